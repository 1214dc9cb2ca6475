using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;
using HeroGuard.Game.ads;
using HeroGuard.Game.art;
using HeroGuard.Game.autoplay;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;
using HeroGuard.Game.sound;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.scene;

/// <summary>
/// Builds the battle scene: the tables, the field, the hero, the pools, the wave director, the HUD, the
/// starting-character screen, the message line, the goal banner and the death screen, linked together. The values
/// it uses live in <see cref="SceneValues"/>.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Builds the scene's objects into an empty scene (called again on every reload), as the loop's
    /// <see cref="GameOptions"/> ask: the player's settings, and a starting character or the autoplay bot when set.
    /// </summary>
    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var options = GameOptions.Of(loop);
        if (loop.Sprites.Count == 0) ArtBook.Register(loop.Sprites);
        if (loop.Audio.Clips.Count == 0) SoundBook.Register(loop.Audio);

        // The tables come first: the director builds its schedule from them when it is created. Tables the scene
        // already holds (a test's own copy) are kept; otherwise it reads the shipped ones.
        if (scene.Get<Info>() == null) scene.CreateObject("Info").AddComponent(Info.Shipped());
        if (!Info.TablesLoaded) return; // the host shows Info.LoadError and stops

        ConfigureLayers(scene.Triggers.Matrix);
        scene.Triggers.Reserve(SceneValues.TriggerAreaReserve);

        BuildField(scene);

        var world = scene.CreateObject("World");
        var cos = scene.CreateObject("cos", world.Transform).Transform;
        var uicos = scene.CreateObject("uicos", world.Transform).Transform;

        var hero = PlayerTemplate.Build(scene, SceneValues.HeroLayer, world.Transform);
        hero.Transform.Position = SceneValues.HeroStart;
        // The hero's walking bounds and the camera's agree: wherever the hero can go, the camera shows it clear of the HUD.
        hero.bounded = true;
        hero.moveMin = SceneValues.HeroMin;
        hero.moveMax = SceneValues.HeroMax;
        var rig = CameraFollo.Build(scene, SceneValues.CameraMin, SceneValues.CameraMax, SceneValues.ViewHalfHeight, hero.Transform);
        rig.keepTargetInView = true;
        rig.targetInsets = SceneValues.HeroViewInsets;
        hero.Transform.Position = SceneValues.HeroStart;

        var sounds = SoundManager.Build(scene);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var hud = canvas.Transform;

        // Floating numbers belong to the world: they draw on the canvas's first layer, under the HUD and every window.
        var worldTexts = scene.CreateObject("WorldTexts", hud);
        worldTexts.AddComponent<UiRect>().Stretch();
        worldTexts.AddComponent<UnscaledLayer>();
        var pools = CreatManager.Build(scene, cos, uicos, worldTexts.Transform);
        pools.enemy = EnemyTemplate.Template;
        pools.skill = SkillTemplates.Body;
        pools.skill_2 = SkillTemplates.Lightning;
        pools.skill_3 = SkillTemplates.Burst;
        pools.summoner = SkillTemplates.AllyStandIn;
        pools.eskill = EnemySkillTemplate.Template;
        EnemySkillManager.Build(scene, hero, world.Transform);
        pools.ignor = StatusVisuals.Ignor;
        pools.elecre = StatusVisuals.Elecre;
        pools.expoint = PickupTemplates.Orb(SceneValues.PickupLayer);
        pools.chest = PickupTemplates.Chest(SceneValues.PickupLayer, PickupTemplates.ChestSources());
        pools.Prewarm();
        PickupTemplates.Portal(scene, world.Transform, SceneValues.PortalPosition, SceneValues.PickupLayer);
        PickupTemplates.Store(scene, world.Transform, SceneValues.StorePosition, SceneValues.PickupLayer);
        PickupTemplates.Altar(scene, world.Transform, SceneValues.AltarPosition, SceneValues.PickupLayer);
        SkillManager.Build(scene, hero, world.Transform);

        var buffs = scene.CreateObject("MapbuffC").AddComponent<MapbuffC>();

        PlayerHud.BuildJoystick(scene, hud, hero);
        var stats = PlayerHud.Build(scene, hud, hero);
        AgentiaManager.Build(scene, hud, hero, SceneValues.PotionCost, SceneValues.PotionChargeMax);
        PickupTemplates.MapBoard(scene, hud, buffs);
        var wavetext = WaveCaption(scene, hud);
        var timesTxt = SecondsLeft(scene, hud);

        // The shop first, so the reward window can tell when it is open; both above the HUD, below the messages.
        var shop = StoreWindow.Build(scene, hud, hero);
        var spoils = SpoilWindow.Build(scene, hud, hero, shop.Store);
        foreach (var ids in SceneValues.OccupationTalents) spoils.occupationTalent.Add(new StartSkill(new List<int>(ids)));

        var director = scene.CreateObject("FightManager");
        director.SetActive(false);
        var fight = director.AddComponent<FightManager>();
        fight.player = hero;
        fight.checkpointV3 = new Vector3(SceneValues.StartingWave, 0, 0);
        fight.corners.AddRange(SceneValues.SpawnCorners);
        fight.wavetext = wavetext;
        fight.timesTxt = timesTxt;
        fight.basenum = SceneValues.BaseNum;
        fight.recap = director.AddComponent<RunRecap>();
        director.SetActive(true);

        ArrorManager.Build(scene, hero.Transform);
        var starts = new List<StartSkill>();
        foreach (var ids in SceneValues.StartSkills) starts.Add(new StartSkill(new List<int>(ids)));
        var screen = AttributeScreen.Build(scene, hud, hero, starts, CharacterModels.TemplateList());
        SystemMessage.Build(scene, hud);
        var messages = Xinxi_ui.Build(scene, hud);
        var gm = GameManager.Build(scene, hud, SceneValues.StartingMoney);

        // Between runs: the talent tree and the achievement list open from the starting-character screen; the save
        // keeper reads the progress back before the first frame.
        var tree = TalentTreeScreen.Build(scene, hud);
        var achievements = AchievementPanel.Build(scene, hud);
        // Between runs the tree and the list are modal too: one at a time, over the character screen.
        ModalPanel.Make(tree.SceneObject);
        ModalPanel.Make(achievements.SceneObject);
        var keeper = scene.CreateObject("SaveGame").AddComponent<SaveGame>();
        keeper.txtname1 = SceneValues.SaveName;
        keeper.gm = gm;
        keeper.achim = achievements;
        keeper.tt = tree;
        HudKit.Button(scene, "TreeButton", screen.SceneObject.Transform, new Vector2(0f, 1f), new Vector2(40f, -60f),
            new Vector2(200f, 64f), "天赋树", 30f, () => tree.SceneObject.SetActive(true));
        HudKit.Button(scene, "AchievementButton", screen.SceneObject.Transform, new Vector2(0f, 1f), new Vector2(260f, -60f),
            new Vector2(200f, 64f), "成就", 30f, () => achievements.SceneObject.SetActive(true));

        var intro = scene.CreateObject("BattleIntro").AddComponent<BattleIntro>();
        intro.fight = fight;
        intro.music = intro.SceneObject.AddComponent<AudioSource>();
        intro.music.Volume = BattleIntro.MusicVolume;
        // The effect volume of the settings is the one every sound's source copies.
        var effects = sounds.audioSource;

        var bannerSwitch = BannerAdExample.Build(scene, hud, SceneValues.BannerSwitchAnchor, SceneValues.BannerSwitchPosition);
        WeaponManager.Build(scene, hud, hero, SceneValues.WeaponBagAnchor, SceneValues.WeaponBagPosition);
        SkillBar.Build(scene, hud, hero, scene.Find("WeaponBag")?.GetComponent<UiRect>(), scene.Find("AgentiaManager")?.GetComponent<UiRect>());
        GoldCounter.Build(scene, hud, SceneValues.GoldPosition);
        FPS.Build(scene, hud);
        var setting = Setting.Build(scene, hud, intro.music, effects, options.Settings, options.DeveloperScreens);
        HudKit.Button(scene, "SettingButton", hud, new Vector2(0f, 1f), SceneValues.SettingButtonPosition,
            new Vector2(150f, 56f), "设置", 28f, setting.Open);

        // The camera keeps the hero clear of the HUD as it is drawn (its size follows the settings; the map-buff
        // board comes and goes).
        HudClearance.Build(scene, rig,
            ["HpBar", "SpBar", "MpBar", "AttributeButton", "SettingButton", "Gold", "WaveText", "TimesText", "FPS"],
            ["ExBar", "AgentiaManager", "BannerSwitch", "WeaponBag", "SkillBar"], "MapBuffBoard");

        var death = DeathManager.Build(scene, hud);
        var menu = PauseMenu.Build(scene, hud, setting, screen);
        menu.stats = stats;
        menu.bannerSwitch = bannerSwitch._loadBannerButton;
        KeyFocus.Build(scene, hud, screen);
        // The stand-in ad network draws its video on a canvas of its own above everything; the manager starts it.
        SimulatedAdNetwork.Build(scene);
        AdsManager.Build(scene);
        RewardedAdsButton.BuildRevive(scene, death);
        // Reward windows and the shop cover the HUD (its buttons, banner switch and weapon bag); the between-run
        // screens cover everything; notices stay readable over every window.
        spoils.Spoilsmanagerobj?.Transform.SetAsLastSibling();
        shop.Store?.Transform.SetAsLastSibling();
        screen.SceneObject.Transform.SetAsLastSibling();
        tree.SceneObject.Transform.SetAsLastSibling();
        achievements.SceneObject.Transform.SetAsLastSibling();
        death.SceneObject.Transform.SetAsLastSibling();
        messages.SceneObject.Transform.SetAsLastSibling();

        if (options.AutoPlayDifficulty is int difficulty)
        {
            var botObject = scene.CreateObject("AutoPlayer");
            var bot = botObject.AddComponent<AutoPlayer>();
            bot.player = hero;
            bot.difficulty = difficulty;
            bot.stand = options.AutoPlayStands;
            botObject.AddComponent<RunRecorder>().player = hero;
        }

        if (options.DeveloperScreens) scene.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>().player = hero;

        // 返回角色选择 hands the next scene over to the player's own choice, even when a character was given.
        if (options.StartCharacter is int id && Info.dic_attribute.ContainsKey(id) && scene.Handoff != PauseMenu.ToCharacterScreen)
        {
            // Made after the save keeper, so it starts after the save is read: the tree's bonuses reach the hero.
            var auto = scene.CreateObject("AutoStartRun").AddComponent<AutoStartRun>();
            auto.screen = screen;
            auto.character = id;
        }
    }

    /// <summary>
    /// Which trigger layers touch: monsters and pickups not among themselves nor each other, skill bodies and
    /// detection areas monsters only, monster skills the hero, allies as their template says. Tests and benchmarks
    /// that build battle pieces use the same rules.
    /// </summary>
    public static void ConfigureLayers(LayerMatrix m)
    {
        m.Set(Enemy.TriggerLayer, Enemy.TriggerLayer, false);
        m.Set(SceneValues.PickupLayer, SceneValues.PickupLayer, false);
        m.Set(SceneValues.PickupLayer, Enemy.TriggerLayer, false);
        SkillTemplates.ConfigureLayers(m);
        EnemySkillTemplate.ConfigureLayers(m, SceneValues.HeroLayer);
        SummonerTemplate.ConfigureLayers(m);
        OrbMagnet.ConfigureLayers(m, SceneValues.PickupLayer);
    }

    private static void BuildField(Scene scene)
    {
        var field = scene.CreateObject("Field");
        const float tile = 4f;
        const float margin = SceneValues.GrassMargin;
        for (float x = -SceneValues.FieldHalfWidth - margin; x < SceneValues.FieldHalfWidth + margin; x += tile)
        for (float y = -SceneValues.FieldHalfHeight - margin; y < SceneValues.FieldHalfHeight + margin; y += tile)
        {
            var t = scene.CreateObject("Grass", field.Transform);
            t.Transform.Position = new Vector3(x + tile / 2, y + tile / 2, 0);
            var s = t.AddComponent<SpriteRenderer>();
            s.Sprite = ArtIds.Grass;
            s.Size = new Vector2(tile, tile);
            s.SortingLayer = "Background";
        }

        var random = new GameRandom(SceneValues.FieldSeed);
        for (int i = 0; i < SceneValues.DecorationCount; i++)
        {
            var d = scene.CreateObject("Decoration", field.Transform);
            var p = new Vector3(random.Range(-SceneValues.FieldHalfWidth + 6f, SceneValues.FieldHalfWidth),
                random.Range(-SceneValues.FieldHalfHeight, SceneValues.FieldHalfHeight), 0);
            d.Transform.Position = p;
            var s = d.AddComponent<SpriteRenderer>();
            s.Sprite = ArtIds.Decorations[random.Range(0, ArtIds.Decorations.Length)];
            s.SortingLayer = "Layer 2";
            s.Order = (int)(p.Y * -10f);
        }

        var castle = scene.CreateObject("Base", field.Transform);
        castle.Transform.Position = SceneValues.BasePosition;
        var cs = castle.AddComponent<SpriteRenderer>();
        cs.Sprite = ArtIds.Base;
        cs.SortingLayer = "Layer 2";
        cs.Order = (int)(SceneValues.BasePosition.Y * -10f);

        var princess = scene.CreateObject("Princess", field.Transform);
        princess.Transform.Position = SceneValues.BasePosition + new Vector3(2.2f, -1.2f, 0);
        var ps = princess.AddComponent<SpriteRenderer>();
        ps.Sprite = ArtIds.Princess;
        ps.SortingLayer = "Layer 2";
        ps.Order = (int)(princess.Transform.Position.Y * -10f);
    }

    private static UiText WaveCaption(Scene scene, Transform hud)
    {
        var o = scene.CreateObject("WaveText", hud);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(500, 70));
        var t = o.AddComponent<UiText>();
        t.FontSize = 52;
        t.Alignment = UiAlign.Middle;
        t.Color = Color.FromHex("#F3D27A");
        t.Outline = true;
        return t;
    }

    private static UiText SecondsLeft(Scene scene, Transform hud)
    {
        var o = scene.CreateObject("TimesText", hud);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0, -115), new Vector2(300, 56));
        var t = o.AddComponent<UiText>();
        t.FontSize = 40;
        t.Alignment = UiAlign.Middle;
        t.Color = Color.White;
        t.Outline = true;
        o.SetActive(false);
        return t;
    }
}
