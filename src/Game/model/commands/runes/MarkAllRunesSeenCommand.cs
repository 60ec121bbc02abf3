/*
 * Empties each owned rune's tag dictionary in place; runes without one are skipped, and the
 * emptied dictionaries stay attached.
 */
namespace VeskFramework.Models.Commands;

public class MarkAllRunesSeenCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        foreach (var rune in CommandLog.Model.RunesModel.Items) rune.NewTagPerRarity?.Clear();
        return ModelCommandErrorType.Ok;
    }
}
