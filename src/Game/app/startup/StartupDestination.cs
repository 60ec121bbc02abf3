/*
 * Names the outcomes of a start: menu, first story run or resumed run.
 */
namespace Game;

public enum StartupDestination
{
    MainMenu,
    FirstStoryRun,
    ResumeRun,
}
