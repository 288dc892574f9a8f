[Serializable]
public class SkillDefine
{
}
