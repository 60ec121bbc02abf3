/*
 * Checks that the 32-byte key is taken from the even positions of a 64-byte source, and that a
 * Base64 environment variable takes precedence over the shipped setting.
 */
using Game.App.Config;

namespace Game.Tests.App.Config;

public sealed class LocalKeyConfigurationTests
{
    [Fact]
    public void The_key_is_the_even_bytes_of_the_shipped_setting()
    {
        var source = LocalKeyConfiguration.ReadKeySource();
        Assert.Equal(64, source.Length);
        var key = LocalKeyConfiguration.PickKey(source);
        Assert.Equal(32, key.Length);
        for (int i = 0; i < 32; i++) Assert.Equal(source[2 * i], key[i]);
    }

    [Fact]
    public void The_environment_variable_overrides_the_file_and_errors_never_show_the_value()
    {
        // The largest value is 63 * 3 = 189, so nothing wraps and all 64 bytes differ.
        var source = Enumerable.Range(0, 64).Select(i => (byte)(i * 3)).ToArray();
        try
        {
            Environment.SetEnvironmentVariable(LocalKeyConfiguration.KeySourceVariable, Convert.ToBase64String(source));
            Assert.Equal(source, LocalKeyConfiguration.ReadKeySource());

            // Ten bytes make valid Base64 of the wrong length, so the length is what gets refused.
            var tooShort = Convert.ToBase64String(source[..10]);
            Environment.SetEnvironmentVariable(LocalKeyConfiguration.KeySourceVariable, tooShort);
            var e = Assert.Throws<InvalidOperationException>(LocalKeyConfiguration.ReadKeySource);
            Assert.DoesNotContain(tooShort, e.Message);
        }
        finally
        {
            // The variable belongs to the whole process; null removes it.
            Environment.SetEnvironmentVariable(LocalKeyConfiguration.KeySourceVariable, null);
        }
    }
}
