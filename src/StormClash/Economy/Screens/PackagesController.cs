using System.Numerics;
using Engine;

/// <summary>The pager over the bundle pages: next and back slide the page holder 50 units a frame.</summary>
public sealed class PackagesController : Component
{
    public const float StepPerFrame = 50f;

    public Transform? holder;
    public float[] posx = { 1336, 882, 428, -26, -480, -934 };
    public int curID;
    public GameObject? nextBtn;
    public GameObject? backBtn;

    Routine? _move;

    protected override void Start() => setButtons();

    public void next()
    {
        SoundManager.playAudio("ButtonClick");
        if (curID >= posx.Length - 1) return;
        curID++;
        startMove();
    }

    public void back()
    {
        SoundManager.playAudio("ButtonClick");
        if (curID <= 0) return;
        curID--;
        startMove();
    }

    void startMove()
    {
        // One slide at a time: a press during a slide turns it towards the new page.
        StopRoutine(_move);
        _move = StartRoutine(move());
    }

    IEnumerator<Wait> move()
    {
        if (holder == null) yield break;
        while (holder.LocalPosition.X != posx[curID])
        {
            var p = holder.LocalPosition;
            var target = posx[curID];
            var x = MathF.Abs(target - p.X) <= StepPerFrame ? target : p.X + MathF.Sign(target - p.X) * StepPerFrame;
            holder.LocalPosition = new Vector3(x, p.Y, 0);
            yield return Wait.Frame;
        }
        setButtons();
    }

    void setButtons()
    {
        nextBtn?.SetActive(curID != posx.Length - 1);
        backBtn?.SetActive(curID != 0);
    }
}
