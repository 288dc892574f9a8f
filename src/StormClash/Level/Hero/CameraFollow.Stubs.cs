using Engine;

// stand-in until arena-core lands the camera follower
public class CameraFollow : Component
{
    public static CameraFollow? ins;

    public float zoneLeft, zoneRight = 20f;
    public bool isMove = true;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }
}
