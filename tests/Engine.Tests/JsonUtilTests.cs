/*
 * Checks that JsonUtil fills an object's public fields from JSON text, and reports unusable text
 * through a false result and an error message.
 */
using Engine;

namespace Engine.Tests;

public class JsonUtilTests
{
    /// <summary>
    /// The initial values differ from the type defaults, so a kept -1 or true can be told from a
    /// field that was reset.
    /// </summary>
    private sealed class Record
    {
        public string email = "none";
        public int statusCode = -1;
        public bool flag = true;
        public List<string> items = new();
    }

    [Fact]
    public void FieldsMapByNameUnknownKeysAreIgnoredAndAbsentKeysKeepDefaults()
    {
        var r = JsonUtil.FromJson<Record>("{\"statusCode\":\"0\",\"extra\":{\"a\":[1,2]},\"items\":[\"x\"]}");
        Assert.Equal(0, r.statusCode); // numbers may arrive as text
        Assert.Equal("none", r.email);
        Assert.True(r.flag);
        Assert.Equal(new[] { "x" }, r.items);
        Assert.Contains("\"email\":\"none\"", JsonUtil.ToJson(r));
    }

    /// <summary>
    /// Covers empty text, malformed text, and valid JSON that is an array or null instead of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void TextThatIsNoRecordFailsCleanly(string text)
    {
        Assert.False(JsonUtil.TryFromJson<Record>(text, out var r, out var error));
        Assert.Null(r);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
