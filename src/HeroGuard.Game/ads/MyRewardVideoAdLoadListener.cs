namespace HeroGuard.Game.ads;

/// <summary>The test screen's load listener: a failed load shows "s"; a load or a cache does nothing.</summary>
public sealed class MyRewardVideoAdLoadListener : IRewardVideoAdLoadListener
{
    private readonly Action<string> _say;

    /// <summary>Makes the listener; <paramref name="say"/> shows a message.</summary>
    public MyRewardVideoAdLoadListener(Action<string> say) => _say = say;

    /// <summary>Shows "s".</summary>
    public void OnError(int code, string message) => _say("s");

    /// <summary>Nothing to do.</summary>
    public void OnLoaded() { }

    /// <summary>Nothing to do.</summary>
    public void OnCached() { }
}
