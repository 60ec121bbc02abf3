namespace VeskFramework.Backend.Nakama;

/// <summary>A stored record that wants its storage identity when it is loaded in a list.</summary>
public interface IDataStorageObject
{
    string Id { get; set; }
    string UserId { get; set; }
    long Date { get; set; }
    void Init();
}
