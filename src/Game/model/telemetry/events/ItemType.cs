/*
 * Numbers the item kinds explicitly, so reordering members leaves their values unchanged.
 */
namespace Telemetry;

public enum ItemType
{
    None = 0,
    Character = 1,
    Hat = 2,
    Emote = 3,
    Trail = 4,
}
