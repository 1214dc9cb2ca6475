using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.ads;

/// <summary>
/// The second ad network's test screen: request permission, start the network, load a rewarded video and show
/// it. Every answer is only a message; nothing is granted.
/// </summary>
public sealed class AdNetworkStart : Component
{
    /// <summary>The media name the network is started with.</summary>
    public const string MediaName = "测试";

    /// <summary>The reward name of the test video.</summary>
    public const string RewardName = "测试1";

    /// <summary>The reward count of the test video.</summary>
    public const int RewardCount = 9;

    private readonly Action<string> _say;

    /// <summary>The user's age given to the network.</summary>
    public int age = 16;

    /// <summary>The permission-request button.</summary>
    public UiButton? permissionButton;

    /// <summary>The start-up button.</summary>
    public UiButton? initButton;

    /// <summary>The load button.</summary>
    public UiButton? loadButton;

    /// <summary>The show button.</summary>
    public UiButton? showButton;

    /// <summary>The loaded (or loading) rewarded video, or null.</summary>
    public IRewardVideoAd? rewardVideoAd;

    /// <summary>The network to talk to; a simulated one on this scene's overlay when unset.</summary>
    public IRewardVideoNetwork? network;

    /// <summary>Makes the screen, with its message action made once.</summary>
    public AdNetworkStart() => _say = Say;

    /// <summary>Builds the screen under <paramref name="parent"/>, hidden: a panel with its title, the four buttons and a close control.</summary>
    public static AdNetworkStart Build(Scene scene, Transform parent)
    {
        var go = HudKit.Rect(scene, "AdNetworkStart", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 820));
        go.SetActive(false);
        HudKit.Panel(go);
        var title = HudKit.Rect(scene, "Title", go.Transform, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(480, 80));
        HudKit.Label(scene, title.Transform, "广告测试", 48, UiAlign.Middle, HudKit.Ink, outline: false);
        var s = go.AddComponent<AdNetworkStart>();
        s.permissionButton = Button(scene, go.Transform, 0, "请求权限");
        s.initButton = Button(scene, go.Transform, 1, "初始化");
        s.loadButton = Button(scene, go.Transform, 2, "加载视频");
        s.showButton = Button(scene, go.Transform, 3, "播放视频");
        HudKit.Button(scene, "Close", go.Transform, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(300, 80), "返回", 36, s.Close);
        return s;
    }

    private static UiButton Button(Scene scene, Transform parent, int row, string caption)
    {
        var go = HudKit.Rect(scene, "Button" + row, parent, new Vector2(0.5f, 1f), new Vector2(0, -170 - row * 120), new Vector2(420, 96));
        go.AddComponent<UiImage>().Sprite = art.ArtIds.Button;
        var b = go.AddComponent<UiButton>();
        HudKit.Label(scene, go.Transform, caption, 38, UiAlign.Middle, HudKit.Parchment);
        return b;
    }

    /// <summary>Wires the four buttons when the screen is first shown.</summary>
    protected override void OnCreate()
    {
        network ??= new SimulatedRewardVideoNetwork(() => Scene.Get<SimulatedAdNetwork>());
        permissionButton?.AddListener(RequestPermission);
        initButton?.AddListener(Init);
        loadButton?.AddListener(VeivoLoad);
        showButton?.AddListener(VevioShow);
    }

    /// <summary>Lets go of a loaded video when the screen goes.</summary>
    protected override void OnDestroyed() => rewardVideoAd?.Dispose();

    /// <summary>Opens the screen (from the settings panel).</summary>
    public void Open() => SceneObject.SetActive(true);

    /// <summary>Bound to the close control.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Bound to the permission button: asks the network's permission request.</summary>
    public void RequestPermission() => network?.RequestPermission();

    /// <summary>Bound to the start-up button: starts the network with the configuration and the privacy answers.</summary>
    public void Init()
    {
        var config = new RewardVideoConfig(AdSettings.MediaId, MediaName, AdSettings.MediaKey, "1", AdSettings.Channel, AdSettings.ClientId, DebugLog: true);
        network?.Init(config, new MyCustomControllerWrapper(age), OnInitedCallback);
    }

    /// <summary>Runs when the network has started: shows "成功".</summary>
    public void OnInitedCallback() => Say("成功");

    /// <summary>Bound to the load button: refuses before start-up, lets go of an earlier video and loads a new one.</summary>
    public void VeivoLoad()
    {
        if (network == null || !network.IsInited)
        {
            Say("需要先初始化");
            return;
        }
        rewardVideoAd?.Dispose();
        rewardVideoAd = network.CreateRewardVideoAd(AdSettings.SpaceId, RewardName, RewardCount);
        rewardVideoAd.SetLoadListener(new MyRewardVideoAdLoadListener(_say));
        rewardVideoAd.Load();
    }

    /// <summary>Bound to the show button: refuses before start-up or before a video is loaded, else shows it.</summary>
    public void VevioShow()
    {
        if (network == null || !network.IsInited)
        {
            Say("需要先初始化");
            return;
        }
        if (rewardVideoAd == null || !rewardVideoAd.IsLoaded)
        {
            Say("未加载好视频，无法播放");
            return;
        }
        rewardVideoAd.SetInteractionListener(new MyRewardVideoInteractionListener(_say));
        rewardVideoAd.Show();
    }

    private void Say(string text) => Scene.Get<Xinxi_ui>()?.TextShow(text, 3f);
}
