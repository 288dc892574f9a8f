namespace Common;

[Serializable]
public class ItemDefine
{
}
