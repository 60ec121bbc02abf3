namespace VeskFramework.Models.Inbox;

/// <summary>The player's inbox read, claimed and deleted state; its rules fill it in.</summary>
public class InboxModel
{
}
