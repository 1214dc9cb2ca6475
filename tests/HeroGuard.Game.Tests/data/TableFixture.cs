using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

/// <summary>Small table texts that load, one or two rows each; a test swaps in the table it is about.</summary>
internal static class TableFixture
{
    public static Dictionary<string, string> Texts() => new()
    {
        ["skill"] = ":0;:火球;:造成D点伤害;:1.5;:1/1/1/1/1;:0;:0/0.5;:10/15/20/25/30;:1/1/1/2/2;:2/7;:1;:0.5;:5;:100;",
        ["talent"] = ":1;:力量;:伤害提高D%;:0;:-1;:-1;:10;:20;:5;",
        ["enemy"] = ":0;:史莱姆;:弱小;:100;:5;:0;:0;:0;:0;:2;:1.5;:1;:-1;:0;:1;",
        ["weapon"] = "\nid:1;\nname:长剑;\ntalent:200;\nprobability:3;",
        ["mapbuff"] = ":0;:怪物生命提高D;:10/20/30;",
        ["level"] = ":1;:1;:0;:5;:30;",
        ["agentias"] = ":1;:生命药剂;:恢复H生命;:50;:0;:0;:0;:0;:0;:0;:1;:3;:5;:30;:1;:0;:1;",
        ["achievement"] = ":1;:初战;:击败十个怪物;:10;:1;",
        ["agentiastrengthen"] = ":1;:强效;:生命提高D;:5;:1;",
        ["basics"] = ":0;:恢复;:生命恢复提高D;:1.5;",
        ["attributes"] = ":0;:剑士;:均衡;:5;:5;:5;:1.2;:1;",
        ["skillstrengthen"] = ":0;:连发;:伤害提高D%;:1;:20;",
        ["talenttree"] = ":1;:远攻;:伤害提高D%;:0;:5;",
    };

    /// <summary>An Info holding the fixture texts with some tables replaced.</summary>
    public static Info Make(params (string Table, string Text)[] replace)
    {
        var info = new Info();
        foreach (var (table, text) in Texts()) info.SetText(table, text);
        foreach (var (table, text) in replace) info.SetText(table, text);
        return info;
    }

    /// <summary>
    /// Loads the fixture with some tables replaced (a broken one throws) and makes them the tables of a scene of
    /// their own, current on this thread, whose loop draws from a fixed seed and logs to <paramref name="log"/>.
    /// </summary>
    public static Info Load(Log log, params (string Table, string Text)[] replace)
    {
        var info = Make(replace);
        info.LoadTables();
        _ = new GameLoop(scene => scene.CreateObject("Info").AddComponent(info), new LoopOptions { Seed = 7, Log = log });
        return info;
    }

    /// <summary>Like <see cref="Load(Log, ValueTuple{string, string}[])"/> with a log of its own.</summary>
    public static Info Load(params (string Table, string Text)[] replace) => Load(new Log(), replace);
}
