[Serializable]
public class AchievementDefine
{
}
