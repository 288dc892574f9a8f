using System.Numerics;
using Engine;

/// <summary>The camera follows the hero smoothly between the turn's zone bounds; the far background drifts at half speed.</summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? ins;

    public Transform? target;
    public float smoothSpeed = 0.08f;
    public Vector3 offset = new(0, 2, -10);
    public float zoneLeft = Arena.ZoneLeft[0];
    public float zoneRight = 20f;
    public Transform? layerBG2;
    public bool isMove;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        isMove = true;
        if (target == null) return;
        // Begin already framed on the hero, within the zone.
        var p = target.Position + offset;
        Transform.Position = new Vector3(Math.Clamp(p.X, zoneLeft, zoneRight), p.Y, offset.Z);
    }

    protected override void LateUpdate()
    {
        if (!isMove || target == null) return;
        var before = Transform.Position;
        var desired = target.Position + offset;
        var smoothed = Vector3.Lerp(before, desired, smoothSpeed);
        // The ease never quite arrives: once what is left is under half a screen pixel it lands, so a
        // standing hero's arena holds still instead of redrawing a sub-pixel drift every frame.
        if (Settled(desired - smoothed)) smoothed = desired;
        if (before.X >= zoneLeft && before.X <= zoneRight) Transform.Position = smoothed;
        var x = Transform.Position.X;
        if (x > zoneRight) Transform.Position = new Vector3(zoneRight, smoothed.Y, -10);
        else if (x < zoneLeft) Transform.Position = new Vector3(zoneLeft, smoothed.Y, -10);
        if (layerBG2 != null)
        {
            var m = before.X - Transform.Position.X;
            var p = layerBG2.LocalPosition;
            layerBG2.LocalPosition = new Vector3(p.X - 0.5f * m, p.Y, p.Z);
        }
    }

    /// <summary>Whether an offset left to ease is too small to move anything on screen.</summary>
    static bool Settled(Vector3 left)
    {
        var halfPixel = 0.5f / (Camera2D.Main?.PixelsPerUnit ?? Camera2D.ScreenSize.Y / (2f * Camera2D.DefaultOrthographicSize));
        return MathF.Abs(left.X) < halfPixel && MathF.Abs(left.Y) < halfPixel;
    }
}

/// <summary>Shows the background of the selected chapter.</summary>
public sealed class BackgroundControl : Component
{
    public GameObject[] bg1 = Array.Empty<GameObject>();
    public GameObject[] bg2 = Array.Empty<GameObject>();

    protected override void Awake() => Apply();

    public void Apply()
    {
        if (DataHolder.selectedMap == 0) DataHolder.selectedMap = 1;
        foreach (var g in bg1) g.SetActive(DataHolder.selectedMap == 1);
        foreach (var g in bg2) g.SetActive(DataHolder.selectedMap == 2);
    }
}
