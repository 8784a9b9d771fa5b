using System.Collections;

namespace Noriva.App.UI.Animation;

/// <summary>Fades its canvas group in and out without end, resting a while at opaque and at transparent.</summary>
public class FadeAnimation : Behaviour
{
    /// <summary>Alpha per second.</summary>
    public float Speed = 0.1f;

    /// <summary>Seconds the group stays opaque, and transparent, before it turns.</summary>
    public float Delay = 1;

    public bool AutoStart;

    public bool Stop;

    private CanvasGroup? _group;

    /// <summary>Starts a cycle beside any that runs: fade in, hold, fade out, hold, again.</summary>
    public void FadeInAndOut()
    {
        Stop = false;
        if (!IsActiveAndEnabled)
            return;
        StartRoutine(Cycle());
    }

    /// <summary>Ends every cycle; each leaves the group opaque.</summary>
    public void StopAnimation() => Stop = true;

    protected override void Start()
    {
        if (AutoStart)
            FadeInAndOut();
    }

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    private IEnumerator Cycle()
    {
        var fadingIn = true;
        var held = 0f;
        while (!Stop)
        {
            var dt = Time.DeltaTime;
            var group = Group;
            if (fadingIn)
            {
                group.Alpha += Speed * dt;
                if (group.Alpha >= 1)
                {
                    held += dt;
                    if (held > Delay)
                    {
                        fadingIn = false;
                        held = 0;
                    }
                }
            }
            else
            {
                group.Alpha -= Speed * dt;
                if (group.Alpha <= 0)
                {
                    held += dt;
                    if (held > Delay)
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
