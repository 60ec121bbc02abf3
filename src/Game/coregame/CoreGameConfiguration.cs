using Game.PlayerModel.World;
using VeskFramework;

namespace Game.CoreGame;

/// <summary>How a run was started. Read back through its one constructor, whose parameters carry the member names.</summary>
public class CoreGameConfiguration
{
    public CoreGameConfiguration(GameMode gameMode, LevelInfo levelInfo, CurrencyType runCostCurrency, int runCost)
    {
        GameMode = gameMode;
        LevelInfo = levelInfo ?? throw new ArgumentNullException(nameof(levelInfo));
        RunCostCurrency = runCostCurrency;
        RunCost = runCost;
    }

    public GameMode GameMode { get; }

    public LevelInfo LevelInfo { get; }

    public int RunCost { get; }

    public CurrencyType RunCostCurrency { get; }
}
