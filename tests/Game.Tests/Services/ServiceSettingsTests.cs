/*
 * Checks where the ad application key is read from and that its text stays out of the log.
 * ReadAdAppKey looks in the stored settings first and then in a JSON file, and gives an empty
 * string when neither holds a usable key. The last test reads the real settings file through
 * ReadFile, without the stored settings.
 */
using FuseRelay.Content.Services;
using FuseRelay.Game.Tests.Support;

namespace FuseRelay.Game.Tests.Services;

/// <summary>The ad application key comes from settings, never from code, and never reaches the log.</summary>
public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// A constant because attribute arguments, such as the rows below, must be known at compile
    /// time.
    /// </summary>
    private const string Key = "q1w2e3r4t";
    private readonly string _file = Path.Combine(Path.GetTempPath(), "fuse-services-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does nothing when the file is absent, as in the rows that never write one.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// The damaged row stops inside the key's string, so the key's text is present but must be
    /// neither returned nor logged. A number is not accepted as a key.
    /// </summary>
    [Theory]
    [InlineData("stored setting wins", "{ \"ad_app_key\": \"fromfile1\" }", true, Key)]
    [InlineData("file", "{ \"ad_app_key\": \"" + Key + "\" }", false, Key)]
    [InlineData("no key in the file", "{ }", false, "")]
    [InlineData("key of another type", "{ \"ad_app_key\": 123456789 }", false, "")]
    [InlineData("damaged file", "{ \"ad_app_key\": \"" + Key, false, "")]
    [InlineData("no file", null, false, "")]
    public void ReadAdAppKey_Source_KeyOrEmptyAndNeverLogged(string why, string? file, bool stored, string expected)
    {
        using var fixture = new GameFixture();
        if (file is not null)
        {
            File.WriteAllText(_file, file);
        }

        if (stored)
        {
            fixture.Engine.Settings.SetString(ServiceSettings.AdAppKey, Key);
        }

        string key = ServiceSettings.ReadAdAppKey(fixture.Engine.Settings, fixture.Engine.Log, _file);

        Assert.True(expected == key, $"{why}: read '{key}'");
        // Both keys are looked for, since in the first row the file's losing key must stay out of
        // the log too.
        Assert.DoesNotContain(fixture.Log, e => e.Message.Contains(Key, StringComparison.Ordinal) || e.Message.Contains("fromfile1", StringComparison.Ordinal));
    }

    [Fact]
    public void ShippedSettingsFile_HoldsAWellFormedKey()
    {
        using var fixture = new GameFixture();
        string key = ServiceSettings.ReadFile(ServiceSettings.DefaultFile, ServiceSettings.AdAppKey, fixture.Engine.Log);

        // Exactly nine digits or lower-case letters; an empty result from a missing file or key
        // fails here as well.
        Assert.Matches("^[0-9a-z]{9}$", key);
    }
}
