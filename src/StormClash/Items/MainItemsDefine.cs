[Serializable]
public class MainItemsDefine
{
}
