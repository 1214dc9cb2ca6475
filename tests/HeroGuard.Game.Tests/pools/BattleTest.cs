using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.pools;

/// <summary>Base of the tests that build <see cref="BattleBits"/> scenes; every rig a test opened is torn down after it.</summary>
public abstract class BattleTest : BattleRigTest;
