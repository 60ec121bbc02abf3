namespace VeskFramework.Backend.Nakama;

/// <summary>What a player report is about.</summary>
public enum ReportPlayerTypes
{
    Player = 0,
    ChatMessage = 1,
}
