namespace HeroGuard.Engine;

/// <summary>Watches a loop's frames from outside the scene: what came in, and the state each frame left.</summary>
public interface IFrameObserver
{
    /// <summary>Runs just before each scene is built (the first, and every reload): a new run begins from the loop's state as it stands.</summary>
    void SceneStarting(GameLoop loop);

    /// <summary>Runs once the frame's clocks have advanced and its input events are applied, before anything reads them.</summary>
    void FrameStarted(GameLoop loop);

    /// <summary>Runs at the end of the frame, after destruction and before a requested reload.</summary>
    void FrameEnded(GameLoop loop);

    /// <summary>Runs when the scene is about to be unloaded for a reload, after <see cref="FrameEnded"/>.</summary>
    void SceneEnding(GameLoop loop);
}
