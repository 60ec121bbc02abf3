/*
 * Passes the given feature id to the player's FeatureSwitchModel to be acknowledged, and answers
 * Ok whenever a model is loaded.
 */
namespace VeskFramework.Models.Commands;

public class FeatureUnlockAcknowledgedCommand : IModelCommand
{
    public FeatureUnlockAcknowledgedCommand(string id) => Id = id;

    public string Id { get; set; }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.FeatureSwitchModel.AcknowledgeFeature(Id);
        return ModelCommandErrorType.Ok;
    }
}
