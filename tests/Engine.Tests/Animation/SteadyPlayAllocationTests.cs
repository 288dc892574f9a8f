/*
 * Runs a small fight scene and measures the managed memory it takes. Fighter builds the shared
 * skeleton, whose animation events drive Brawler: idle's "start" sets off a punch, the punch's
 * "box_enable" shows a number, sparks and a camera shake, and its "done" returns to idle, so the
 * loop keeps itself going. The test lets the scene warm up, reads the thread's allocation counter
 * around 600 more steps, and then confirms that fighting and drawing did go on.
 */
using System.Numerics;
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.Animation;

/// <summary>
/// Playing, posing and drawing fighters allocates nothing once warm: events, completions, animation
/// changes from handlers, camera shakes, particles and floating numbers included. Bytes are counted on
/// this thread only.
/// </summary>
public class SteadyPlayAllocationTests
{
    /// <summary>A fighter of 20 bones: spine, neck, head, two arms and two legs of three bones, a weapon and a shield.</summary>
    internal static SkeletonData Fighter()
    {
        var b = new SkeletonBuilder("fighter").DefaultMix(0.1f)
            .Bone("root").Bone("hip", "root", y: 1f).Bone("spine", "hip", rotation: 90f, length: 0.4f)
            .Bone("chest", "spine", x: 0.4f, length: 0.35f).Bone("neck", "chest", x: 0.35f, length: 0.1f).Bone("head", "neck", x: 0.1f, length: 0.4f);
        // The l and r endings matter later: the slot list, the shield, the weapon and the punch
        // refer to bones by these full names.
        foreach (var side in new[] { "l", "r" })
        {
            b.Bone("upper_arm_" + side, "chest", x: 0.3f, rotation: 180f, length: 0.3f)
                .Bone("forearm_" + side, "upper_arm_" + side, x: 0.3f, length: 0.3f)
                .Bone("hand_" + side, "forearm_" + side, x: 0.3f, length: 0.1f)
                .Bone("thigh_" + side, "hip", rotation: -90f, length: 0.45f)
                .Bone("shin_" + side, "thigh_" + side, x: 0.45f, length: 0.45f)
                .Bone("foot_" + side, "shin_" + side, x: 0.45f, rotation: 90f, length: 0.2f);
        }
        b.Bone("weapon", "hand_r", length: 0.8f).Bone("shield", "hand_l", length: 0.3f);
        // Thirteen bones get a limb shape; with shield, head and fist that makes sixteen slots.
        // The root, hip, neck and left hand carry no shape.
        foreach (var bone in new[] { "spine", "chest", "upper_arm_l", "forearm_l", "upper_arm_r", "forearm_r", "thigh_l", "shin_l", "foot_l", "thigh_r", "shin_r", "foot_r", "weapon" })
        {
            b.Slot(bone, bone, "limb").Attach(bone, "limb", Shape.Limb(0.14f).Filled(new Color(90, 120, 200)));
        }
        b.Slot("shield", "shield", "shield").Attach("shield", "shield", Shape.Polygon(new Vector2(0, -0.3f), new Vector2(0.25f, 0), new Vector2(0, 0.3f), new Vector2(-0.1f, 0)));
        b.Slot("head", "head", "head").Attach("head", "head", Shape.Circle(0.22f).At(0.2f, 0f).Filled(new Color(240, 200, 160)));
        b.Slot("fist", "hand_r", "fist").Attach("fist", "fist", Shape.Box(0.16f, 0.16f, 0.04f).Rotated(20f));
        // Keys at 1 s repeat those at 0, so the loop closes without a jump. The event at time 0
        // means that a fighter punches as soon as idle begins.
        b.Animation("idle", 1f, a => a
            .Rotate("spine", 0f, 0f, KeyCurve.EaseInOut).Rotate("spine", 0.5f, 4f, KeyCurve.EaseInOut).Rotate("spine", 1f, 0f)
            .Translate("hip", 0f, 0f, 0f).Translate("hip", 0.5f, 0f, -0.03f).Translate("hip", 1f, 0f, 0f)
            .Event(0f, "start"));
        // "done" comes at 0.35 s, so Brawler leaves the punch before its 0.4 s are over. The
        // stepped forearm key holds -40 degrees until 0.1 s, then snaps to 0.
        b.Animation("punch", 0.4f, a => a
            .Rotate("upper_arm_r", 0f, 0f).Rotate("upper_arm_r", 0.1f, 95f, KeyCurve.EaseOut).Rotate("upper_arm_r", 0.4f, 0f)
            .Rotate("forearm_r", 0f, -40f, KeyCurve.Stepped).Rotate("forearm_r", 0.1f, 0f)
            .Scale("chest", 0.1f, 1.05f, 0.95f)
            .Tint("fist", 0.1f, new Color(255, 200, 200))
            .Event(0.1f, "box_enable").Event(0.25f, "box_disable").Event(0.35f, "done"));
        return b.Build();
    }

    /// <summary>Punches, goes back to idle on "done" and punches again at idle's "start", like a fighter that keeps attacking.</summary>
    sealed class Brawler : Component
    {
        public int Hits, Punches;
        SkeletonAnimation _body = null!;
        FloatingNumbers _numbers = null!;
        SpriteAnimator _shake = null!;
        ParticleSystem2D _sparks = null!;

        public void Setup(SkeletonAnimation body, FloatingNumbers numbers, SpriteAnimator shake, ParticleSystem2D sparks)
        {
            _body = body; _numbers = numbers; _shake = shake; _sparks = sparks;
            // Subscribed before idle is set, so that its "start" at time 0 cannot be missed;
            // without that first event the punching would not begin until idle loops.
            body.State.Event += OnEvent;
            body.State.SetAnimation(0, "idle", true);
        }

        void OnEvent(string name, EventData e)
        {
            switch (name)
            {
                case "start":
                    Punches++;
                    // Replaces the animation on track 0 from inside that track's own event, so the
                    // player has to cope with being changed while it is raising events.
                    _body.State.SetAnimation(0, "punch", false);
                    break;
                case "box_enable":
                    Hits++;
                    // The number grows with each hit (37, 74, 111), so one cached text would not
                    // do, and every third call passes true.
                    _numbers.Show(Hits * 37, Hits % 3 == 0);
                    _sparks.Emit(8, _body.GetBoneWorldPosition("hand_r"));
                    _shake.Play("cameraVibrate2");
                    break;
                case "done":
                    _body.State.SetAnimation(0, "idle", true);
                    break;
            }
        }
    }

    [Fact]
    public void SteadyPlayOfSevenFightersAllocatesNothing()
    {
        var sim = new Sim();
        var cam = Camera(sim);
        var shake = cam.GameObject.AddComponent<SpriteAnimator>().AddStates(SpriteAnimations.CameraVibrateStates());
        ParallaxLayer.Create("hills", 0.4f, 20f, 0).AddHills(1, 4, 1f, 2.5f, new Color(90, 140, 100));
        var data = Fighter();
        // Guards the load being measured: 6 bones of trunk and head, 2 x 6 for the limbs, plus
        // weapon and shield.
        Assert.Equal(20, data.Bones.Length);
        var brawlers = new List<Brawler>();
        for (var i = 0; i < 7; i++)
        {
            var go = sim.Object("fighter" + i);
            // Places the seven at x = -6, -4 and so on up to 6; the next line turns every other
            // one round, so mirrored bodies are measured too.
            go.Transform.LocalPosition = new Vector3(-6 + 2 * i, -4, 0);
            go.Transform.LocalEulerAngles = new Vector3(0, i % 2 == 0 ? 0 : 180, 0);
            var body = go.AddComponent<SkeletonAnimation>().Initialize(data);
            body.CastShadow = true;
            go.AddComponent<SpriteAnimator>().AddState(SpriteAnimations.HurtFlash("hit", Color.White));
            var numbers = go.AddComponent<FloatingNumbers>();
            var sparks = sim.Object("sparks" + i).AddComponent<ParticleSystem2D>().AsSparks(Color.Yellow);
            var aura = sim.Object("aura" + i, go).AddComponent<ParticleSystem2D>().AsAura(new Color(120, 200, 255));
            // The aura runs throughout, while the sparks appear only when a punch lands, so both
            // continuous and burst emission are covered.
            aura.Play();
            var brawler = go.AddComponent<Brawler>();
            brawler.Setup(body, numbers, shake, sparks);
            brawlers.Add(brawler);
        }
        sim.Host.Renderer = new NullRenderer();

        sim.Step(240); // warm up: every path has run, every pool is full
        // Summed before the counter is read, as LINQ may allocate an enumerator and a delegate
        // that would be charged to the fight.
        var hitsBefore = brawlers.Sum(b => b.Hits);
        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Step(600);
        // The difference is taken at once, before the asserts and the second Sum, whose own
        // allocations must stay out of it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An idle scene would also allocate nothing. More than 35 new hits, above five per fighter
        // on average, show that the event loop ran during the measurement.
        Assert.True(brawlers.Sum(b => b.Hits) - hitsBefore > 7 * 5, "the fighters kept punching");
        // Likewise shows that drawing was part of the work: more items than there are fighters in
        // the last frame.
        Assert.True(WorldRenderer.For(sim.World).DrawnLastFrame > 7);
    }
}
