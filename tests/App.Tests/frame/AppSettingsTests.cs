/*
 * Checks how AppSettings.Load turns a settings file into values. A missing file or key yields
 * defaults, while malformed content or an unusable value throws an InvalidDataException. Each test
 * writes its own file into a temporary folder, which Dispose deletes with its content.
 */
using PokerMurlo;

namespace App.Tests;

public sealed class AppSettingsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so no case sees another's file.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("settings");

    private string SettingsPath => Path.Combine(folder.FullName, AppSettings.FileName);

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void TheDefaultsHoldNoSecretAndStartTheEmbeddedServer()
    {
        var defaults = AppSettings.Load(SettingsPath); // no file yet

        // AppSettings compares by value, so this covers every field that takes part in its
        // equality.
        Assert.Equal(new AppSettings(), defaults);
        Assert.All([defaults.apiKey, defaults.superAdminEmail, defaults.otherAccountEmail, defaults.otherAccountName, defaults.UrlFormat], Assert.Empty);
        Assert.True(defaults.startEmbeddedServer);
        Assert.False(defaults.usesLegacyTransport);
        Assert.Equal((540, 960, 2f), (defaults.windowWidth, defaults.windowHeight, defaults.deviceScale));
        Assert.Empty(defaults.Problems());
    }

    [Fact]
    public void TheFileIsReadByFieldNameAndAbsentKeysKeepTheirDefaults()
    {
        // The null email must read like an absent key, and the unknown key with its array must be
        // skipped without an error.
        File.WriteAllText(SettingsPath, """
            {
              "UrlFormat": "http://127.0.0.1:5000/api/{0}",
              "apiKey": "0123abcd",
              "transport": "legacy",
              "legacyHost": "http://127.0.0.1:5001",
              "superAdminEmail": null,
              "windowWidth": 600,
              "startEmbeddedServer": false,
              "otherAccountEmail": "tester@example.com",
              "aKeyFromANewerBuild": [1, 2]
            }
            """);

        var read = AppSettings.Load(SettingsPath);

        // The fields not set here, such as windowHeight, are expected at their defaults.
        Assert.Equal(new AppSettings
        {
            UrlFormat = "http://127.0.0.1:5000/api/{0}",
            apiKey = "0123abcd",
            transport = "legacy",
            legacyHost = "http://127.0.0.1:5001",
            windowWidth = 600,
            startEmbeddedServer = false,
            otherAccountEmail = "tester@example.com",
        }, read);
        Assert.True(read.usesLegacyTransport);
    }

    /// <summary>
    /// The first three contents cannot be read as settings at all and share one message. The others
    /// parse but hold a value that is refused, such as a UrlFormat without the {0} placeholder, and
    /// the message names the setting.
    /// </summary>
    [Theory]
    [InlineData("not json", "not a settings object")]
    [InlineData("[1, 2]", "not a settings object")]
    [InlineData("{\"windowWidth\": \"wide\"}", "not a settings object")]
    [InlineData("{\"transport\": \"pigeon\"}", "transport")]
    [InlineData("{\"UrlFormat\": \"http://127.0.0.1:5000/api/\"}", "UrlFormat")]
    [InlineData("{\"windowHeight\": 0}", "window size")]
    [InlineData("{\"deviceScale\": -1}", "deviceScale")]
    public void ABadFileFailsWithAnErrorThatNamesTheFileAndTheFault(string content, string named)
    {
        File.WriteAllText(SettingsPath, content);

        var error = Assert.Throws<InvalidDataException>(() => AppSettings.Load(SettingsPath));

        Assert.Contains(SettingsPath, error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void TheApplicationKeyStaysOutOfTheTextForm()
    {
        // The address is checked as well, so a text form that simply printed nothing would not
        // pass.
        var text = new AppSettings { apiKey = "0123abcd", UrlFormat = "http://127.0.0.1:5000/api/{0}" }.ToString();

        Assert.DoesNotContain("0123abcd", text);
        Assert.Contains("http://127.0.0.1:5000/api/{0}", text);
    }
}
