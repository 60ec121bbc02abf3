using Newtonsoft.Json;

namespace VeskFramework.Models;

/// <summary>Which tutorials the player has finished, so that each is offered once.</summary>
public class TutorialModel
{
    [JsonProperty("CT")] public bool IsControlsTutorialDone;
    [JsonProperty("T")] public List<string> TutorialsDone = new();

    public bool IsTutorialCompleted(string tutorialId) => TutorialsDone.Contains(tutorialId);

    public void CompleteTutorial(string tutorialId)
    {
        if (!TutorialsDone.Contains(tutorialId)) TutorialsDone.Add(tutorialId);
    }

    /// <summary>Marks every tutorial done; the caller passes the tutorial manager's ids, in its order.</summary>
    public void CompleteAllTutorials(IEnumerable<string> allTutorialIds)
    {
        IsControlsTutorialDone = true;
        TutorialsDone.Clear();
        TutorialsDone.AddRange(allTutorialIds.Distinct());
    }

    public void Reset() => TutorialsDone.Clear();
}
