namespace VeskFramework.Models.Commands;

/// <summary>Sets the player's name as given; the name-entry screen checks it first.</summary>
public class SetNameCommand : IModelCommand
{
    public string? Name { get; set; }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.PlayerName = Name;
        return ModelCommandErrorType.Ok;
    }
}
