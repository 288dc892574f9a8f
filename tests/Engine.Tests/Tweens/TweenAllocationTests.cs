using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Tweening;

/// <summary>
/// Tweens started, completed, looped and killed frame after frame allocate nothing once the pool has
/// grown. Bytes are counted on this thread after a warm-up; the tolerance is zero.
/// </summary>
public class TweenAllocationTests
{
    /// <summary>Walks between two points for ever, as an enemy does, with a callback made once.</summary>
    sealed class Walker : Component
    {
        public int Index, Arrivals;
        Action _arrived = null!;
        Func<float> _get = null!;
        Action<float> _set = null!;
        float _glow;
        static readonly Func<float, float>[] Eases = { Ease.Linear, Ease.OutExpo, Ease.InOutQuad, Ease.OutBack, Ease.OutBounce };

        protected override void Start()
        {
            _arrived = Arrived;
            _get = () => _glow;
            _set = v => _glow = v;
            Arrived();
        }

        void Arrived()
        {
            Arrivals++;
            var x = Arrivals % 2 == 0 ? -3f : 3f;
            Transform.MoveTo(new Vector3(x, Index * 0.1f, 0f), 0.1f + Index % 4 * 0.05f, Eases[Index % Eases.Length])
                .SetDelay(Index % 3 * 0.02f)
                .OnComplete(_arrived);
            Transform.ScaleTo(1f + Arrivals % 2, 0.1f).SetLoops(2, yoyo: true);
            Tween.To(_get, _set, Arrivals % 2, 0.15f).SetTarget(this);
        }

        protected override void Update()
        {
            // Now and then a knock-back cuts the walk's companions short.
            if ((Time.FrameCount + Index) % 37 == 0) Tweens.Kill(this);
        }
    }

    [Fact]
    public void SteadyTweeningAllocatesNothing()
    {
        var sim = new Sim();
        for (var i = 0; i < 40; i++) sim.Object("walker" + i).AddComponent<Walker>().Index = i;
        var pulse = sim.Object("pulse");
        var spin = pulse.Transform.RotateTo(360f, 0.5f, Ease.Linear).SetLoops(-1);

        sim.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 1000; f++)
        {
            sim.Step();
            if (f % 250 == 0) sim.Time.TimeScale = f % 500 == 0 ? 0.5f : 1f;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(spin.IsActive);
        Assert.True(sim.World.FindObjectsOfType<Walker>().All(w => w.Arrivals > 20));
    }
}
