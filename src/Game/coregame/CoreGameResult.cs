/*
 * Names how a run stands, with Unfinished as the zero default.
 */
namespace Game.CoreGame;

public enum CoreGameResult
{
    Unfinished = 0,
    Success = 1,
    Fail = 2,
    Abandon = 3,
}
