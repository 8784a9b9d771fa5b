using System.Collections;

namespace Noriva.App.UI.Animation;

/// <summary>Fades its canvas group in and out without end, resting a while at opaque and at transparent.</summary>
public class FadeAnimation : Behaviour
{
    /// <summary>Alpha per second.</summary>
    public float speed = 0.1f;

    /// <summary>Seconds the group stays opaque, and transparent, before it turns.</summary>
    public float delay = 1;

    public bool autoStart;

    public bool stop;

    private CanvasGroup? _group;

    /// <summary>Starts a cycle beside any that runs: fade in, hold, fade out, hold, again.</summary>
    public void fadeInAndOut()
    {
        stop = false;
        if (!IsActiveAndEnabled)
            return;
        StartRoutine(Cycle());
    }

    /// <summary>Ends every cycle; each leaves the group opaque.</summary>
    public void stopAnimation() => stop = true;

    protected override void Start()
    {
        if (autoStart)
            fadeInAndOut();
    }

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    private IEnumerator Cycle()
    {
        var fadingIn = true;
        var held = 0f;
        while (!stop)
        {
            var dt = Time.DeltaTime;
            var group = Group;
            if (fadingIn)
            {
                group.Alpha += speed * dt;
                if (group.Alpha >= 1)
                {
                    held += dt;
                    if (held > delay)
                    {
                        fadingIn = false;
                        held = 0;
                    }
                }
            }
            else
            {
                group.Alpha -= speed * dt;
                if (group.Alpha <= 0)
                {
                    held += dt;
                    if (held > delay)
                    {
                        fadingIn = true;
                        held = 0;
                    }
                }
            }
            yield return null;
        }
        Group.Alpha = 1;
    }
}
