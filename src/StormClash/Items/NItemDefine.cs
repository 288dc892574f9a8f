[Serializable]
public class NItemDefine
{
}
