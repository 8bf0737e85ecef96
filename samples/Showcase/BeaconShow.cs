/*
 * OnStart hooks the button to Pop and starts an endless hop sequence whose callback restarts the
 * round clock, which OnFrame turns into the bar's fill. The references may be null, and each use
 * is guarded.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Samples.Showcase;

/// <summary>
/// The showcase's tween sequence: the beacon hops, spins and settles, over and over; the overlay
/// button makes it pop, and the overlay bar shows how far the current round has come.
/// </summary>
public sealed class BeaconShow : Component
{
    public SceneObject? Beacon;
    public UIImage? RoundBar;
    public UIButton? PopButton;
    public UIText? Counter;

    private float roundStart;
    private int pops;
    private const float RoundSeconds = 2.4f;

    public int Pops => pops;

    protected override void OnStart()
    {
        // Hooked before the Beacon check, so pops are still counted without a beacon.
        if (PopButton != null) PopButton.Clicked.Add(Pop);
        if (Beacon == null) return;
        var rest = Beacon.LocalPosition;
        // Rising takes 0.5 s and falling 0.6 s, so the wait of 2.4 - 1.1 = 1.3 s makes each loop
        // last RoundSeconds; a changed hop time needs a changed 1.1.
        Tweens.Sequence()
            .Then(Tweens.MoveLocalY(Beacon, rest.Y + 1.2f, 0.5f).WithEase(Ease.OutQuad))
            .Alongside(Tweens.RotateLocal(Beacon, new Vector3(0, 180, 0), 0.5f, RotateMode.EachAxis))
            .Then(Tweens.MoveLocalY(Beacon, rest.Y, 0.6f).WithEase(Ease.OutBounce))
            .Alongside(Tweens.RotateLocal(Beacon, new Vector3(0, 360, 0), 0.6f, RotateMode.EachAxis))
            .ThenCall(() => roundStart = GameTime.Now)
            .ThenWait(RoundSeconds - 1.1f)
            .Repeat(-1);
        roundStart = GameTime.Now;
    }

    protected override void OnFrame()
    {
        // The clock restarts on landing, not at take-off; 1.2 s later the fill is 1.2 / 2.4 = 0.5.
        if (RoundBar != null) RoundBar.FillAmount = (GameTime.Now - roundStart) / RoundSeconds;
    }

    public void Pop()
    {
        pops++;
        if (Counter != null) Counter.Text = $"Pops: <color=#FFB400>{pops}</color>";
        if (Beacon == null) return;
        Tweens.Sequence()
            .Then(Tweens.Scale(Beacon, 1.5f, 0.12f))
            .Then(Tweens.Scale(Beacon, 1f, 0.25f).WithEase(Ease.OutBack));
    }
}
