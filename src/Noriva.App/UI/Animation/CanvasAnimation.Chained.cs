using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

public partial class CanvasAnimation
{
    /// <summary>Slides in once <paramref name="playAfter"/> has played its next animation; the panel stays transparent meanwhile.</summary>
    public void slideIn(Posisi posisi, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: true, () => slideIn(posisi));

    public void slideOut(Posisi posisi, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: true, () => slideOut(posisi));

    public void bounceIn(bool membesar, bool isBouncing, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: true, () => bounceIn(membesar, isBouncing));

    public void bounceOut(bool membesar, bool isBouncing, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: true, () => bounceOut(membesar, isBouncing));

    public void swing(SwingDirection direction, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: false, () => swing(direction));

    public void moveToSet(CanvasAnimation playAfter) => moveToSet(Vector2.Zero, playAfter);

    /// <summary>Moves by <paramref name="distance"/> after <paramref name="playAfter"/> has played; (0, 0) uses the set distance.</summary>
    public void moveToSet(Vector2 distance, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: false, () =>
        {
            if (distance == Vector2.Zero)
                moveToSet();
            else
                moveToSet(distance);
        });

    public void moveToDefault(CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: false, moveToDefault);

    public void autoFade(CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: false, autoFade);

    public void flip(FlipDirection direction, bool flip360, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: false, () => flip(direction, flip360));

    private void Chain(CanvasAnimation playAfter, bool bringsIn, bool rearmForceStop, Action run)
    {
        if (!IsActiveAndEnabled)
        {
            // nothing can wait on a hidden panel
            Log.Warning($"Animation of '{GameObject.Path}' was not queued: the panel is inactive.");
            return;
        }
        _waitingChains++;
        queueing = true;
        StartRoutine(ChainRoutine, WaitThenRun(playAfter, bringsIn, rearmForceStop, run));
    }

    private IEnumerator WaitThenRun(CanvasAnimation playAfter, bool bringsIn, bool rearmForceStop, Action run)
    {
        // a panel coming in stays transparent while it waits; one going out shows fully at once
        if (bringsIn)
            CancelInvoke(AlphaToMaxCall);
        else
            alphaToMax();
        while (playAfter != null && !playAfter.isPlaying())
            yield return null;
        while (playAfter != null && playAfter.isPlaying())
            yield return null;
        run();
        if (rearmForceStop)
            ArmForceStop();
        _waitingChains = Math.Max(0, _waitingChains - 1);
        queueing = _waitingChains > 0;
    }
}
