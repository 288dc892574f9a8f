using System.Numerics;
using Engine;

/// <summary>
/// Builds the level's pet, hidden: a carrier the level controller places and shows, the falcon's body
/// inside it with its aura, its attack box tagged "Pet" reaching down to the floor, the two beams (one
/// for each way it sweeps), its voices and the trail behind it.
/// </summary>
public static class PetFactory
{
    public const int BodyOrder = 14;

    public static PetAnimation Create(GameManager? gm, Transform? parent = null)
    {
        var carrier = new GameObject("PetSupport", parent);
        var go = new GameObject("Pet", carrier.Transform);
        var body = go.AddComponent<SkeletonAnimation>();
        body.Initialize(PetRig.data, animation: PetRig.Attack);
        body.SortingOrder = BodyOrder;

        var effect = new GameObject("PetAura", go.Transform);
        var glow = effect.AddComponent<ShapeRenderer>();
        glow.SortingOrder = BodyOrder - 1;
        glow.Add(Shape.Circle(1.1f).Filled(new Color(120, 200, 255, 70)).NoOutline(), Shape.Circle(0.7f).Filled(new Color(200, 240, 255, 90)).NoOutline());
        var motes = new GameObject("PetTrail", effect.Transform);
        motes.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0f);
        var ps = motes.AddComponent<ParticleSystem2D>();
        ps.MaxParticles = 40;
        ps.AsAura(new Color(150, 220, 255), 0.5f);
        motes.AddComponent<SetOrderLayer>();
        effect.SetActive(false);

        // The beam reaches the floor below it; the box is where it burns.
        var floor = Arena.GroundTop - PetAnimation.SweepY;
        var box = new GameObject("boxFake", go.Transform) { Tag = PetAnimation.BoxTag };
        var col = box.AddComponent<BoxCollider2D>();
        col.IsTrigger = true;
        col.Size = new Vector2(1.8f, -floor + 0.6f);
        col.Offset = new Vector2(0.6f, (floor + 0.6f) / 2f);
        box.SetActive(false);

        var pet = go.AddComponent<PetAnimation>();
        pet.skeletonAnimation = body;
        pet.effect = effect;
        pet.boxFake = box;
        pet._gameManager = gm;
        pet.bem = beam(carrier.Transform, "bem", 1f, floor);
        pet.bem1 = beam(carrier.Transform, "bem1", -1f, floor);
        pet._audioPet = go.AddComponent<AudioSource>();
        pet._audioPet.Clip = BossSounds.Get(BossSounds.PetCall);
        pet._audioLaser = go.AddComponent<AudioSource>();
        pet._audioLaser.Clip = BossSounds.Get(BossSounds.PetBeam);
        pet._audioLaser.Loop = true;

        var flash = new GameObject("PetBurst", carrier.Transform);
        var flashAnim = flash.AddComponent<SkeletonAnimation>();
        flashAnim.Initialize(PetRig.BurstData, animation: PetRig.Burst, loop: false);
        flashAnim.SortingOrder = BodyOrder + 1;
        pet.burst = flash.AddComponent<SkeloAnimChoose>();
        pet.burst.animName = PetRig.Burst;
        flash.SetActive(false);

        carrier.SetActive(false);
        if (gm != null) gm._petAnim = go;
        return pet;
    }

    /// <summary>A beam slanting ahead and down to the floor, <paramref name="dir"/> the way the pet flies.</summary>
    static GameObject beam(Transform parent, string name, float dir, float floor)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingOrder = BodyOrder - 2;
        var top = new Vector2(0.3f * dir, -0.1f);
        var foot = new Vector2(1.0f * dir, floor);
        r.Add(Shape.Polygon(top + new Vector2(-0.25f, 0f), top + new Vector2(0.25f, 0f), foot + new Vector2(0.6f, 0f), foot + new Vector2(-0.6f, 0f)).Filled(new Color(140, 220, 255, 110)).NoOutline(),
            Shape.Polygon(top + new Vector2(-0.08f, 0f), top + new Vector2(0.08f, 0f), foot + new Vector2(0.2f, 0f), foot + new Vector2(-0.2f, 0f)).Filled(new Color(235, 250, 255, 230)).NoOutline(),
            Shape.Ellipse(1.8f, 0.35f).At(foot.X, foot.Y + 0.05f).Filled(new Color(180, 235, 255, 160)).NoOutline());
        go.SetActive(false);
        return go;
    }
}
