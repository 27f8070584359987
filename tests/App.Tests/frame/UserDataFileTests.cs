/*
 * Exercises the user's record on disk: saving and reading it, what happens to files that cannot be
 * read, the text forms of some fields, and the logo file beside it. Write goes by way of a ".tmp"
 * file and answers false on failure, while Read and Load report a UserFileState and hand out the
 * record. Load also moves an unreadable file aside and hands out defaults, so that a later save
 * starts anew. Each test works in a temporary folder of its own, which Dispose deletes.
 */
using System.Text;
using Engine;
using PokerMurlo;

namespace App.Tests;

public sealed class UserDataFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("userfile");
    private readonly LogCapture log = new();

    private string FilePath => UserDataFile.PathIn(folder.FullName);

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The flags dateFormat, timeFormat and isStatisticsOn are true by default, so their false
    /// values come back only if they were really stored.
    /// </summary>
    private static UserData Sample() => new()
    {
        email = "ann@example.com", userID = "42", userName = "Ann", dispID = "A-42",
        hashSalt = "salt", hashedPassword = "hash", coachLevel = 2, adminLevel = 99,
        settings = "1,0,1,0,0,0,0,0,0,0,0,0", colorMode = 1, currencyAcronym = "€",
        dateFormat = false, timeFormat = false, shareVillainsCardsVisible = false, sharePlayerCardsVisible = false,
        shareVillainsNameVisible = false, shareShowWinnerVisible = false, saveScreenshotVisible = false,
        isStatisticsOn = false, appTime = "0013", lastSaved = "2023-07-04T15:05:09",
    };

    [Fact]
    public void ASavedRecordReadsBackWholeAndKeyedByFieldName()
    {
        Assert.True(UserDataFile.Write(FilePath, Sample()));

        Assert.Equal(UserFileState.Loaded, UserDataFile.Read(FilePath, out var read));
        // The record read is another object than the sample, so this rests on UserData comparing
        // by value.
        Assert.Equal(Sample(), read);
        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"hashedPassword\"", text);
        Assert.DoesNotContain("$type", text);
        // The user file must be alone in the folder, which shows that the temporary file is gone
        // after a save.
        Assert.Equal([UserDataFile.FileName], folder.GetFiles().Select(f => f.Name));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public void ASaveReplacesTheEarlierFileAndAStaleTemporaryFile()
    {
        Assert.True(UserDataFile.Write(FilePath, Sample()));
        File.WriteAllText(FilePath + ".tmp", "left by a crash");

        // Only userName is set, so the comparison below also fails if any value of the first
        // record survives in the file.
        Assert.True(UserDataFile.Write(FilePath, new UserData { userName = "Bob" }));

        UserDataFile.Read(FilePath, out var read);
        Assert.Equal(new UserData { userName = "Bob" }, read);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AFailedSaveReportsFalseAndLeavesNoTemporaryFile()
    {
        // A folder in the file's place makes the save fail whatever rights the account running the
        // tests has.
        var blocked = Path.Combine(folder.FullName, "blocked");
        Directory.CreateDirectory(blocked); // a folder where the file should go

        Assert.False(UserDataFile.Write(blocked, Sample()));

        Assert.False(File.Exists(blocked + ".tmp"));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void NoFileIsAFirstStartWithDefaults()
    {
        Assert.Equal(UserFileState.Missing, UserDataFile.Load(FilePath, out var data));
        Assert.Equal(new UserData(), data);
        Assert.True(data.dateFormat && data.timeFormat && data.isStatisticsOn);
        Assert.Equal("", data.settings);
    }

    /// <summary>
    /// The contents fail in different ways: text that is no JSON, an empty file, a root that is
    /// null or an array, a record cut off inside a key, a word where a number belongs, and binary
    /// data. The null case is valid JSON, so it has to be refused after parsing.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Encoding.UTF8.GetBytes("not json at all"),
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[1,2,3]"),
        Encoding.UTF8.GetBytes("{\"email\":\"ann@example.com\",\"coach"),
        Encoding.UTF8.GetBytes("{\"coachLevel\":\"two\"}"),
        // The start of a type-tagged binary object stream, as an older build might have left.
        new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00 },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void AnUnreadableFileStartsFromDefaultsAndIsKeptAside(byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        Assert.Equal(UserFileState.Unreadable, UserDataFile.Load(FilePath, out var data));

        Assert.Equal(new UserData(), data);
        Assert.False(File.Exists(FilePath));
        // The bytes are kept exactly as they were, under the user file's name plus the suffix.
        Assert.Equal(content, File.ReadAllBytes(FilePath + UserDataFile.UnreadableSuffix));
        // The next save then starts a clean file.
        Assert.True(UserDataFile.Write(FilePath, data));
        Assert.Equal(UserFileState.Loaded, UserDataFile.Read(FilePath, out _));
    }

    [Fact]
    public void EveryUnreadableFileGetsItsOwnNameBesideTheUserFile()
    {
        File.WriteAllText(FilePath, "first");
        UserDataFile.Load(FilePath, out _);
        File.WriteAllText(FilePath, "second");
        // The suffixed name is taken by the first file now, so this one gets ".1" added and the
        // earlier content is not overwritten.
        UserDataFile.Load(FilePath, out _);

        Assert.Equal("first", File.ReadAllText(FilePath + ".unreadable"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".unreadable.1"));
    }

    [Fact]
    public void KeysMissingFromTheFileKeepDefaultsAndUnknownKeysAreIgnored()
    {
        // One key of each sort: two with values, one null that must leave the default, and one
        // that the record does not have.
        File.WriteAllText(FilePath, "{\"userName\":\"Ann\",\"email\":null,\"dateFormat\":false,\"futureField\":[1]}");

        Assert.Equal(UserFileState.Loaded, UserDataFile.Read(FilePath, out var data));

        Assert.Equal(new UserData { userName = "Ann", dateFormat = false }, data);
    }

    /// <summary>
    /// Seconds are rounded and then padded to four digits: 12.7 gives 13 and so "0013", where
    /// cutting off would give "0012". Longer numbers keep all their digits, as 12345 does.
    /// </summary>
    [Theory]
    [InlineData(12.7f, "0013")]
    [InlineData(0f, "0000")]
    [InlineData(12345.2f, "12345")]
    public void RunTimeIsStoredAsWholeSecondsOfAtLeastFourDigits(float seconds, string stored)
    {
        Assert.Equal(stored, UserData.FormatAppTime(seconds));
    }

    /// <summary>
    /// Text that is missing or no number counts as 0 seconds. "NaN" is a case of its own, because
    /// .NET parses it as a float without failing.
    /// </summary>
    [Theory]
    [InlineData("0013", 13f)]
    [InlineData("12.5", 12.5f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    [InlineData("soon", 0f)]
    [InlineData("NaN", 0f)]
    public void StoredRunTimeReadsAsSecondsOrZero(string? stored, float seconds)
    {
        Assert.Equal(seconds, UserData.ParseAppTime(stored));
    }

    [Fact]
    public void StoredTextsAndDefaultsOfTheLoad()
    {
        // The 999 milliseconds are dropped; rounding them up would move the time into the next
        // day.
        Assert.Equal("2023-07-04T23:59:59", UserData.FormatLastSaved(new DateTime(2023, 7, 4, 23, 59, 59, 999)));
        Assert.Equal("$", UserData.CurrencySymbolOrDefault(""));
        Assert.Equal("kr", UserData.CurrencySymbolOrDefault("kr"));
        // The search also hits the field names hashSalt and hashedPassword, so neither these names
        // nor their values may appear in the text.
        Assert.DoesNotContain("hash", Sample().ToString());
        Assert.DoesNotContain("salt", Sample().ToString());
    }

    [Fact]
    public void TheLogoIsWrittenOnce()
    {
        var logoPath = UserDataFile.LogoPathIn(folder.FullName);
        int made = 0;
        Texture MakeLogo()
        {
            made++;
            return new Texture(3, 2);
        }

        Assert.True(UserDataFile.WriteLogoIfMissing(logoPath, MakeLogo));
        // The false answer and the count of 1 below show that the texture is not even made when
        // the file exists.
        Assert.False(UserDataFile.WriteLogoIfMissing(logoPath, MakeLogo));

        Assert.Equal(1, made);
        // Width and height differ, so a picture written with its sides swapped would fail.
        var decoded = Texture.FromImageBytes(File.ReadAllBytes(logoPath));
        Assert.Equal((3, 2), (decoded!.width, decoded.height));
        // Like every file of the application's own, it is the user's alone.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(logoPath));
    }
}
