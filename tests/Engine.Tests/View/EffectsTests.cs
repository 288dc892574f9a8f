/*
 * Checks particles, floating damage numbers and parallax layers by what they put on screen. Most
 * tests build a Sim with a camera, set up one effect, step the frames, and draw the world into a
 * PaintLog whose recorded positions, texts and boxes they then compare. The log keeps adding
 * calls, so tests that compare two frames clear it between draws. With the default camera 72
 * pixels make one unit, and screen y grows downward.
 */
using System.Numerics;
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.View;

public class EffectsTests
{
    static ParticleSystem2D Particles(Sim sim, Vector2 at = default)
    {
        var go = sim.Object("fx");
        go.Transform.LocalPosition = new Vector3(at, 0);
        var ps = go.AddComponent<ParticleSystem2D>();
        return ps;
    }

    [Fact]
    public void ThePoolNeverGrowsAndDropsWhatDoesNotFit()
    {
        var sim = new Sim();
        var ps = Particles(sim).AsSparks(Color.Yellow);
        ps.MaxParticles = 32;

        // Emit returns how many particles it really started: 100 are asked for, 32 fit.
        Assert.Equal(32, ps.Emit(100));
        for (var i = 0; i < 30; i++)
        {
            ps.Emit(10);
            sim.Step();
            Assert.InRange(ps.ParticleCount, 0, 32);
        }

        Assert.Equal(32, ps.Capacity);
    }

    [Fact]
    public void ABurstDiesOutAndAnAuraKeepsGoing()
    {
        var sim = new Sim();
        var puff = Particles(sim).AsDeathPuff(Color.White);
        puff.Play();
        var aura = Particles(sim).AsAura(Color.Blue);
        aura.Play();
        // Read before any frame has run, so Play itself has to start the burst.
        Assert.True(puff.ParticleCount > 0);

        sim.RunSecondsOf(2f);

        Assert.False(puff.IsAlive);
        Assert.Equal(0, puff.ParticleCount);
        Assert.True(aura.IsAlive);
        Assert.True(aura.ParticleCount > 5);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 5f)]
    public void WorldSpaceParticlesStayWhereTheyWereBorn(bool worldSpace, float expectedShift)
    {
        var sim = new Sim();
        Camera(sim);
        var ps = Particles(sim);
        ps.WorldSpace = worldSpace;
        // With automatic play off, the single Emit below is the only source of particles, which
        // the Single() calls depend on: they throw unless exactly one fill was drawn.
        ps.PlayOnAwake = false;
        ps.Speed = Vector2.Zero;
        // Five seconds of life and no speed keep the particle alive and still, so a shift can come
        // only from moving its object.
        ps.Lifetime = new Vector2(5f, 5f);
        ps.Emit(1);
        var log = new PaintLog();
        WorldRenderer.For(sim.World).Draw(log);
        var before = log.Fills.Single().At;

        ps.Transform.LocalPosition = new Vector3(5, 0, 0);
        sim.Step();
        log.Clear();
        WorldRenderer.For(sim.World).Draw(log);

        // Moving the object 5 units carries a local particle 5 * 72 = 360 pixels, and a
        // world-space one not at all.
        Near(expectedShift * 72f, log.Fills.Single().At.X - before.X, 0.01f);
    }

    [Fact]
    public void GravityPullsParticlesDownAndTheSeedRepeatsARun()
    {
        // Builds a whole new Sim on each call and returns the screen position of each draw call,
        // so two equal lists mean the random values were repeated and not merely carried over.
        static List<Vector2> Run()
        {
            var sim = new Sim();
            Camera(sim);
            var ps = Particles(sim).AsSparks(Color.White);
            // Almost no starting speed and no drag leave gravity as the only real cause of
            // movement.
            ps.Speed = new Vector2(0.01f, 0.01f);
            ps.Gravity = new Vector2(0, -10f);
            ps.Drag = 0f;
            ps.Lifetime = new Vector2(1f, 1f);
            ps.Emit(5);
            sim.Step(30);
            var log = new PaintLog();
            WorldRenderer.For(sim.World).Draw(log);
            return log.Calls.Select(c => c.At).ToList();
        }

        var a = Run();
        Assert.Equal(5, a.Count);
        // The emitter sits at the screen centre, y 360, so this asks for a fall of more than one
        // unit.
        Assert.All(a, p => Assert.True(p.Y > 360f + 72f, $"a particle at {p} has not fallen"));
        Assert.Equal(a, Run());
    }

    static FloatingNumbers Numbers(Sim sim)
    {
        var go = sim.Object("enemy");
        var n = go.AddComponent<FloatingNumbers>();
        // Without jitter, numbers from objects in one place start at the same spot, which the
        // stacking and level checks rely on.
        n.Jitter = 0f;
        return n;
    }

    /// <summary>
    /// Values are held to 0..99999 when shown: 250000 becomes 99999 and -5 becomes 0. Zero still
    /// shows one digit.
    /// </summary>
    [Theory]
    [InlineData(1234, false, "1234")]
    [InlineData(7, false, "7")]
    [InlineData(0, true, "0")]
    [InlineData(250000, true, "99999")]
    [InlineData(-5, false, "0")]
    public void ANumberShowsOneDigitPerPictureLeftToRight(int value, bool critical, string expected)
    {
        var sim = new Sim();
        Camera(sim);
        var n = Numbers(sim);
        n.Show(value, critical);
        var log = new PaintLog();
        WorldRenderer.For(sim.World).Draw(log);

        var main = log.Texts.Where((_, i) => i % 2 == 1).ToList(); // each digit: its dark edge, then itself
        Assert.Equal(expected, string.Concat(main.Select(t => t.Text)));
        Assert.All(main, t => Assert.Equal(critical ? n.CriticalColor : n.NormalColor, t.Color));
        // Pairs each digit with its right neighbour. A single digit has no pairs, and All is then
        // true.
        Assert.True(main.Zip(main.Skip(1)).All(p => p.First.At.X < p.Second.At.X));
    }

    [Fact]
    public void NumbersRiseFadeAndGoWhileTheRingReusesTheOldest()
    {
        var sim = new Sim();
        Camera(sim);
        var n = Numbers(sim);
        n.Capacity = 3;
        // Shows 11, 22, 33, 44 and 55 in a ring of three, so the last two calls overwrite 11 and
        // 22.
        for (var i = 1; i <= 5; i++) n.Show(i * 11);
        Assert.Equal(3, n.LiveCount);

        var log = new PaintLog();
        WorldRenderer.For(sim.World).Draw(log);
        // Both sides are sorted because a reused slot may be drawn before an older number; only
        // the set of numbers matters.
        Assert.Equal(new[] { "33", "44", "55" }.OrderBy(s => s), Shown(log).OrderBy(s => s));
        var startY = log.Texts.First().At.Y;

        sim.RunSecondsOf(0.5f);
        log.Clear();
        WorldRenderer.For(sim.World).Draw(log);
        // Rising means a smaller screen y, here by more than 20 pixels after half a second.
        // Another half second later nothing may be left.
        Assert.True(log.Texts.First().At.Y < startY - 20f, "numbers rise");

        sim.RunSecondsOf(0.5f);
        log.Clear();
        WorldRenderer.For(sim.World).Draw(log);
        Assert.Empty(log.Texts);
        Assert.Equal(0, n.LiveCount);
    }

    [Theory]
    [InlineData(1, 5)]   // one ring: a quick run of hits on one enemy
    [InlineData(5, 1)]   // five objects hit at once in one place (a crowd, a sweep)
    public void NumbersShownTogetherStackInsteadOfCoveringEachOther(int objects, int perObject)
    {
        var sim = new Sim();
        Camera(sim);
        // ToList creates all the objects before the first number is shown. They share one
        // position, so without stacking their numbers would cover each other.
        var rings = Enumerable.Range(0, objects).Select(_ => Numbers(sim)).ToList();
        var log = new PaintLog();
        var value = 1;
        foreach (var n in rings)
            for (var k = 0; k < perObject; k++)
            {
                // The values run from 1 to 5 in order of showing, so the digit drawn later tells
                // the age of its number.
                n.Show(value++);
                sim.Step();
                WorldRenderer.For(sim.World).Draw(log);
            }
        sim.Step();
        // Drops the frames drawn inside the loop; only the final layout is judged.
        log.Clear();
        WorldRenderer.For(sim.World).Draw(log);

        // One digit each: every main text is one number; the newest lowest, each older one clear above the next.
        var main = log.Texts.Where((_, i) => i % 2 == 1).OrderBy(t => int.Parse(t.Text!)).ToList();
        Assert.Equal(5, main.Count);
        for (var i = 1; i < main.Count; i++)
        {
            var (older, newer) = (main[i - 1], main[i]);
            // Distance between the vertical middles, taking At.Y as the top of the text and Size
            // as its height. Two texts of sizes 40 and 30 need at least 35 between their middles
            // to stay clear.
            var apart = newer.At.Y + newer.Size / 2 - (older.At.Y + older.Size / 2);
            Assert.True(apart >= (older.Size + newer.Size) / 2, $"{older.Text} and {newer.Text} overlap: {apart} apart");
        }
    }

    [Fact]
    public void ANumberFarFromTheOthersIsNotLifted()
    {
        var sim = new Sim();
        Camera(sim);
        var a = Numbers(sim);
        var b = Numbers(sim);
        // Six units is 432 pixels to the side.
        b.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        var log = new PaintLog();
        a.Show(1);
        WorldRenderer.For(sim.World).Draw(log);
        b.Show(2);
        sim.Step();
        log.Clear();
        WorldRenderer.For(sim.World).Draw(log);
        var main = log.Texts.Where((_, i) => i % 2 == 1).ToList();
        // Both started together and sit level: nothing was stacked.
        Assert.Equal(main[0].At.Y, main[1].At.Y, 0.5f);
    }

    /// <summary>
    /// Joins the drawn digits back into numbers, two at a time, skipping each digit's dark edge. It
    /// works only when every live number has exactly two digits; an odd count would run past the
    /// end of the list.
    /// </summary>
    static IEnumerable<string> Shown(PaintLog log)
    {
        var digits = log.Texts.Where((_, i) => i % 2 == 1).Select(t => t.Text!).ToList();
        for (var i = 0; i < digits.Count; i += 2) yield return digits[i] + digits[i + 1];
    }

    /// <summary>
    /// The origin is cameraX * (1 - factor). Factor 0 moves with the camera and so looks fixed on
    /// screen, factor 1 stays put in the world, and 0.25 at camera -8 gives -8 * 0.75 = -6.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 40f)]
    [InlineData(1f, 40f, 0f)]
    [InlineData(0.5f, 40f, 20f)]
    [InlineData(0.25f, -8f, -6f)]
    public void AParallaxLayerFollowsTheCameraByOneMinusItsFactor(float factor, float cameraX, float expectedOrigin)
    {
        var sim = new Sim();
        var layer = ParallaxLayer.Create("hills", factor, 20f, 0);
        Near(expectedOrigin, layer.OriginX(cameraX));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 1000f)]
    [InlineData(0.9f, -333f)]
    public void ParallaxTilesCoverTheWholeViewWherever(float factor, float cameraX)
    {
        var sim = new Sim();
        Camera(sim, new Vector2(cameraX, 0));
        ParallaxLayer.Create("ground", factor, 7f, 0, y: -3f).AddGround(2f, new Color(90, 70, 50), new Color(120, 160, 70));
        var log = new PaintLog();
        WorldRenderer.For(sim.World).Draw(log);

        var boxes = log.Fills.Select(f => f.Box).ToList();
        // Compares the outermost box edges with the screen, which runs from 0 to 1280 pixels.
        Assert.True(boxes.Min(b => b.Left) <= 0f && boxes.Max(b => b.Right) >= 1280f);
        // The view is about 17.8 units wide, so it can touch at most four tiles 7 units wide; the
        // limit allows five at two boxes each.
        Assert.True(boxes.Count <= 2 * 5, "only the tiles in view are drawn");
    }

    [Fact]
    public void LayerHelpersAreTheSameForTheSameSeed()
    {
        var sim = new Sim();
        // Turns the layer's shapes into text, with kind, position and size to three decimals, so
        // one string comparison covers them all. The pillars take no seed, so a difference between
        // seeds has to come from the hills or clouds.
        string Describe(int seed) => string.Join(";", ParallaxLayer.Create("bg", 0.3f, 24f, 0)
            .AddHills(seed, 5, 1f, 3f, new Color(80, 130, 90)).AddClouds(seed, 3, 3f, 4.5f, Color.White).AddPillars(2, 4f, 0.6f, Color.Grey)
            .Shapes.Select(s => $"{s.Kind}{s.X:F3},{s.Y:F3},{s.Width:F3},{s.Height:F3}"));

        Assert.Equal(Describe(3), Describe(3));
        Assert.NotEqual(Describe(3), Describe(4));
    }
}

internal static class SimExtensions
{
    /// <summary>Steps whole frames covering this many seconds.</summary>
    public static void RunSecondsOf(this Sim sim, float seconds) => sim.Host.RunSeconds(seconds);
}
