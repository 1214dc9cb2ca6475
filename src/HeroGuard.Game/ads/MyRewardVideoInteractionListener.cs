namespace HeroGuard.Game.ads;

/// <summary>The test screen's interaction listener: each event only shows its word; it grants nothing.</summary>
public sealed class MyRewardVideoInteractionListener : IRewardVideoInteractionListener
{
    private readonly Action<string> _say;

    /// <summary>Makes the listener; <paramref name="say"/> shows a message.</summary>
    public MyRewardVideoInteractionListener(Action<string> say) => _say = say;

    /// <summary>Shows "展示".</summary>
    public void OnShow() => _say("展示");

    /// <summary>Shows "验证".</summary>
    public void OnRewardVerify() => _say("验证");

    /// <summary>Shows "跳过".</summary>
    public void OnSkipped() => _say("跳过");

    /// <summary>Shows "完成".</summary>
    public void OnComplete() => _say("完成");

    /// <summary>Shows "关闭".</summary>
    public void OnClose() => _say("关闭");

    /// <summary>Shows "错误".</summary>
    public void OnError(int code, string message) => _say("错误");
}
