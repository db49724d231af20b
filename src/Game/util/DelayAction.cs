namespace Pitmaul.Util;

/// <summary>A <see cref="Delay"/> that runs an action when its time is up (or when it is skipped).</summary>
public sealed class DelayAction : Delay
{
    private Action? m_Action;

    public Action? OnActionStart { get; set; }

    public Action? OnActionCompleted { get; set; }

    public DelayAction SetAction(Action action)
    {
        m_Action = action;
        return this;
    }

    public new DelayAction SetDelay(float seconds)
    {
        base.SetDelay(seconds);
        return this;
    }

    protected override void OnTimeOut()
    {
        End();
        OnDelayCompleted?.Invoke();
        OnActionStart?.Invoke();
        m_Action?.Invoke();
        OnActionCompleted?.Invoke();
        Owner.Destroy();
    }
}
