namespace VeskUI;

/// <summary>A meta screen that a bottom-bar tab opens: it rebuilds itself right before it shows.</summary>
public interface IMetaTabScreen
{
    void RefreshUI();
}
