namespace Game.Tests;

public sealed class ContentLayoutTests
{
    /// <summary>The content folder travels with the build; a missing font would blank every text.</summary>
    [Fact]
    public void Content_is_copied_next_to_the_binaries_with_its_credits()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Assert.True(File.Exists(Path.Combine(content, "fonts", "DejaVuSans.ttf")));
        string credits = File.ReadAllText(Path.Combine(content, "CREDITS.md"));
        foreach (var font in Directory.GetFiles(Path.Combine(content, "fonts"), "*.ttf"))
            Assert.Contains(Path.GetFileName(font), credits);
    }
}
