/// <summary>The achievements' definitions.</summary>
[Serializable]
public class AchievementDefine
{
    public Achievement[] achievements = Array.Empty<Achievement>();

    public Achievement? getAchievement(string code) => Array.Find(achievements, a => a.code == code);
}

/// <summary>An endless tiered task: each tier asks <see cref="numberStep"/> more and pays <see cref="giftValueStep"/> more.</summary>
[Serializable]
public class Achievement : Mission
{
    public int numberStep;
    public int giftValueStep;
}
