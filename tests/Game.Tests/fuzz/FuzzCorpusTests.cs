using Fuzz;

namespace Game.Tests.Fuzzing;

/// <summary>
/// The committed fuzz corpus, seeds and every input that once made a parser fail, replayed through
/// the same targets the fuzzer drives: each parser answers with a value or its clear error.
/// </summary>
public sealed class FuzzCorpusTests : IClassFixture<FuzzCorpusTests.Scratch>
{
    /// <summary>Removes the targets' scratch folders once the class's tests are done, so test runs leave none behind.</summary>
    public sealed class Scratch : IDisposable
    {
        public void Dispose()
        {
            foreach (var folder in FuzzTargets.ScratchFolders)
            {
                try
                {
                    if (Directory.Exists(folder)) Directory.Delete(folder, true);
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    private static string Corpus => Path.Combine(FindRepository(), "tests", "fuzz", "corpus");

    public static TheoryData<string> Targets()
    {
        var data = new TheoryData<string>();
        foreach (var target in FuzzTargets.All) data.Add(target.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_input_of_the_corpus_gets_an_answer_or_a_clear_error(string name)
    {
        var target = FuzzTargets.Named(name);
        var folder = Path.Combine(Corpus, target.SeedFolder);
        var files = Directory.GetFiles(folder);
        Assert.NotEmpty(files);
        using var log = new TestSupport.LogCapture();
        foreach (var file in files)
        {
            var e = Record.Exception(() => target.Run(File.ReadAllBytes(file)));
            Assert.True(e == null, Path.GetFileName(file) + ": " + e);
        }
    }

    private static string FindRepository()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory != null && !File.Exists(Path.Combine(directory.FullName, "Game.slnx")))
            directory = directory.Parent;
        return directory?.FullName ?? throw new DirectoryNotFoundException("The repository holding Game.slnx");
    }
}
