/*
 * Queues a panel's animation behind another panel's. Each overload wraps the matching direct call
 * in a closure and hands it to Chain, which counts the request and starts a routine that polls the
 * other panel once a frame, then runs the closure. The count and Queueing are shared with
 * StopAnimation and OnDisable, which reset them when the waiting is cut short.
 */
using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

public partial class CanvasAnimation
{
    /// <summary>Slides in once <paramref name="playAfter"/> has played its next animation; the panel stays transparent meanwhile.</summary>
    public void SlideIn(Posisi posisi, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: true, () => SlideIn(posisi));

    public void SlideOut(Posisi posisi, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: true, () => SlideOut(posisi));

    public void BounceIn(bool membesar, bool isBouncing, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: true, () => BounceIn(membesar, isBouncing));

    public void BounceOut(bool membesar, bool isBouncing, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: true, () => BounceOut(membesar, isBouncing));

    /// <summary>
    /// No force stop is armed here: StopAnimation also ends swings, so a timed stop would cut off
    /// an endless one.
    /// </summary>
    public void Swing(SwingDirection direction, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: false, () => Swing(direction));

    public void MoveToSet(CanvasAnimation playAfter) => MoveToSet(Vector2.Zero, playAfter);

    /// <summary>Moves by <paramref name="distance"/> after <paramref name="playAfter"/> has played; (0, 0) uses the set distance.</summary>
    public void MoveToSet(Vector2 distance, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: false, () =>
        {
            if (distance == Vector2.Zero)
                MoveToSet();
            else
                MoveToSet(distance);
        });

    public void MoveToDefault(CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: false, rearmForceStop: false, MoveToDefault);

    /// <summary>
    /// AutoFade never sets the alpha itself, so the pending return to opaque is cancelled and the
    /// fade takes over.
    /// </summary>
    public void AutoFade(CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: false, AutoFade);

    public void Flip(FlipDirection direction, bool flip360, CanvasAnimation playAfter) =>
        Chain(playAfter, bringsIn: true, rearmForceStop: false, () => Flip(direction, flip360));

    private void Chain(CanvasAnimation playAfter, bool bringsIn, bool rearmForceStop, Action run)
    {
        // The request is dropped here, before the count changes, so Queueing cannot stick on true.
        if (!IsActiveAndEnabled)
        {
            // nothing can wait on a hidden panel
            Log.Warning($"Animation of '{GameObject.Path}' was not queued: the panel is inactive.");
            return;
        }
        _waitingChains++;
        Queueing = true;
        StartRoutine(ChainRoutine, WaitThenRun(playAfter, bringsIn, rearmForceStop, run));
    }

    private IEnumerator WaitThenRun(CanvasAnimation playAfter, bool bringsIn, bool rearmForceStop, Action run)
    {
        // a panel coming in stays transparent while it waits; one going out shows fully at once
        if (bringsIn)
            CancelInvoke(AlphaToMaxCall);
        else
            AlphaToMax();
        // Waits for a start first, then for the end; a panel already playing passes this loop at
        // once. One that only swings or fades never counts as playing, so the wait goes on.
        while (playAfter != null && !playAfter.IsPlaying())
            yield return null;
        while (playAfter != null && playAfter.IsPlaying())
            yield return null;
        run();
        if (rearmForceStop)
            ArmForceStop();
        // With two chains waiting, the first to finish leaves 1 and Queueing stays true; the
        // second leaves 0 and clears it.
        _waitingChains = Math.Max(0, _waitingChains - 1);
        Queueing = _waitingChains > 0;
    }
}
