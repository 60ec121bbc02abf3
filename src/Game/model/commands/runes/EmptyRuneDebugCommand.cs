namespace VeskFramework.Models.Commands;

/// <summary>Debug: drops every owned rune; without erasing, each filled slot of every loadout gives its copy back.</summary>
public class EmptyRuneDebugCommand : IModelCommand
{
    public EmptyRuneDebugCommand(bool eraseEquipped)
    {
        EraseEquipped = eraseEquipped;
    }

    public bool EraseEquipped { get; }

    public ModelCommandErrorType Execute()
    {
        if (!DebugCommandGuard.IsEnabled) return ModelCommandErrorType.Error;
        var runes = CommandLog.Model.RunesModel;
        runes.Items.Clear();
        if (EraseEquipped) runes.Loadouts.Clear();
        else
            foreach (var loadout in runes.Loadouts.Loadouts)
                foreach (var equipped in loadout.Runes)
                    if (equipped != null) runes.AddRune(equipped.Id, equipped.Rarity, 1);
        return ModelCommandErrorType.Ok;
    }
}
