using VeskFramework;

namespace Game.CoreGame;

/// <summary>The description of a run to start.</summary>
public sealed record CoreGameConfiguration(GameMode GameMode, LevelInfo LevelInfo, CurrencyType RunCostCurrency, int RunCost);
