/// <summary>The roster is the one description of each kind: found once by its code, with its fighter and its skills.</summary>
public sealed class EnemyKindsTests
{
    [Fact]
    public void Every_code_names_one_kind_and_every_special_kind_fights_with_its_own_class()
    {
        Assert.Equal(EnemyKinds.All.Length, EnemyKinds.All.Select(k => k.code).Distinct().Count());
        Assert.All(EnemyKinds.All, k =>
        {
            Assert.Same(k, EnemyKinds.Find(k.code));
            // The flag and the class must agree both ways: a special kind may not fall back to
            // Enemies, and a plain one may not bring its own.
            Assert.Equal(k.special, k.fighter().GetType() != typeof(Enemies));
        });
        // Lookup is case-sensitive.
        Assert.Null(EnemyKinds.Find("bat"));
    }

    [Fact]
    public void Each_skill_of_a_kind_is_an_animation_of_its_rig_as_long_as_its_timing()
    {
        foreach (var k in EnemyKinds.All)
        {
            var rig = EnemyRig.Of(k);
            foreach (var s in k.skills)
            {
                Assert.Equal(s.Timing.Length, rig.FindAnimation(s.Anim)!.Duration);
                Assert.Equal(s.Timing, EnemyMoves.TimingOf(k.code, s.Anim));
            }
            // The reverse direction: a skill clip without a timing would be one the roster does
            // not know, so the rig must not have it.
            Assert.All(new[] { "skill", "skill2", "skill3" }.Where(a => k.TimingOf(a) == null), a => Assert.Null(rig.FindAnimation(a)));
        }
    }
}
