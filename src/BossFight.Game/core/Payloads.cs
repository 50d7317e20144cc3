namespace BossFight.Game.Core;

/// <summary>Which audio source (0 is music) plays which clip of the scene's list.</summary>
public readonly record struct InforSound(int idSpeaker, int idSound);

/// <summary>The fighter's HP and its maximum, for the HUD bar.</summary>
public readonly record struct UIHpMain(int valueHp, int valueHpMax);

/// <summary>The fighter's mana and its maximum, for the HUD bar.</summary>
public readonly record struct UIManaMain(int valueMana, int valueManaMax);

/// <summary>The current boss's HP and its maximum, for the HUD bar.</summary>
public readonly record struct UIHpBoss(int valueHp, int valueHpMax);

/// <summary>The shop card summary shown in the info panel.</summary>
public readonly record struct Info(string txtName, int valuePrice, int valueAttack, int valueDefence, int valueHp, int valueMana);
