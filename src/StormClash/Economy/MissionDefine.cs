[Serializable]
public class MissionDefine
{
}
