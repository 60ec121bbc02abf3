namespace Game.CoreGame.Controls;

/// <summary>The animated hints of the control tutorial, named as their animation states.</summary>
public enum TutoAnim
{
    None = 0,
    TutorialAnim_BigJump = 1,
    TutorialAnim_Move = 2,
    TutorialAnim_SmallJump = 3,
    TutorialAnim_DoubleJump = 4,
}
