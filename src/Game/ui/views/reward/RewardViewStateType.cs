/*
 * Names the panel that RewardView.ChangeToState initialises and enters.
 */
namespace VeskUI.Views.Reward;

public enum RewardViewStateType
{
    IndividualRewards = 0,
    Summary = 1,
}
