namespace VeskFramework.Models.Commands;

/// <summary>Restarts the advertisement box's ladder when its day is over, or at once when forced.</summary>
public class ResetAdMegaBoxCommand(bool force) : IModelCommand
{
    public bool Force { get; } = force;

    public ModelCommandErrorType Execute()
    {
        var box = S.PlayerModel?.AdMegaBoxModel;
        if (box == null) return ModelCommandErrorType.Error;
        if (box.IsResetNeeded || Force) box.Reset();
        return ModelCommandErrorType.Ok;
    }
}
