/*
 * Checks real audio output without a sound card. The test writes a tone and an OpenAL Soft
 * configuration into a temporary folder, starts the AudioProbe program on them, and decodes the
 * WAV file the mixer leaves behind. Length and peak level then show whether the tone got through.
 */
using System.Diagnostics;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// Plays a sound through OpenAL Soft's wave-file backend in a child process and checks that what
/// reached the mixer is the tone, not silence.
/// </summary>
public sealed class WaveBackendTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task A_played_sound_reaches_the_output_as_a_tone()
    {
        string content = TestSounds.ContentWith(_dir.Combine("content"), ("sounds", "Beep", TestSounds.Tone(0.3f)));
        string output = _dir.Combine("out.wav");
        string conf = _dir.Combine("alsoft.conf");
        // Selects the wave driver alone, so the mix goes to the output file.
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={output}\n");

        // Prefers the dotnet executable that is running the tests, falling back to the one on the
        // PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "AudioProbe.dll"));
        start.ArgumentList.Add(content);
        start.ArgumentList.Add("beep");
        start.Environment["ALSOFT_CONF"] = conf;
        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs; if one filled up unread, the child would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // If the child is still running after 30 seconds, the wait throws and the test fails
        // instead of hanging.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(timeout.Token);

        Assert.True(process.ExitCode == 0, $"probe exit {process.ExitCode}: {await stdout} {await stderr}");
        Assert.True(File.Exists(output), "the wave backend wrote no file");
        var written = AudioDecoder.DecodeWav(await File.ReadAllBytesAsync(output));
        // Allows 0.05 s less than the 0.3 s tone.
        Assert.True(written.Duration >= 0.25f, $"only {written.Duration:0.000} s written");
        Assert.True(TestSounds.Peak(written) > 0.1f, $"the output is silent (peak {TestSounds.Peak(written):0.0000})");
    }
}
