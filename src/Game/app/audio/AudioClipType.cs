/*
 * Numbers the sound clips explicitly from 0 to 11, so reordering the names changes no value.
 */
namespace Vesk.Meta;

public enum AudioClipType
{
    Bling = 0,
    UIClick = 1,
    UICollect = 2,
    UINewCharacter = 3,
    UIBoop = 4,
    UIFloaterArrive = 5,
    PlayerJump = 6,
    PlayerDie = 7,
    UIQualify = 8,
    UIGetEliminated = 9,
    UICountdownTick = 10,
    UICountdownGo = 11,
}
