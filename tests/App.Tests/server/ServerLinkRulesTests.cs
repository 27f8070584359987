/*
 * Feeds fixed inputs to static functions of the server link and compares exact results, so no
 * scene, server or call order is involved. The cases cover both directions: what goes out (digest,
 * salt, JSON array, game names) and what is read from a reply (error text, records, the first
 * array).
 */
using PokerMurlo;
using PokerMurlo.Api;

namespace App.Tests;

/// <summary>The pure rules of the server link: the legacy digest, error texts, reply flattening, game lists.</summary>
public sealed class ServerLinkRulesTests
{
    // Computed independently of this code base, with another Triple DES implementation.
    [Theory]
    [InlineData("correct horse", "0123456789abcdef01234567", "hiDXVJFsuBOet7hQVkKtiw==", "A3X8Sk5RCcwnZlGr4nubiHECQXIJrkte")]
    [InlineData("pässwörd", "", "UqLFUAtImwndHI0VfOd21w==", "093n8BX/LgH6ioLT83K8Mf0Y0Sa3YDKB")]
    [InlineData("x", "salt", "EgaqrhiNboA=", "vPA51D0Cq2yR6gUBvW2zE5Wfh8pG4CjJ")]
    public void TheLegacyDigestIsBitExact(string password, string salt, string oneRound, string digest)
    {
        // The two functions are checked separately, so a failure shows which of them changed its
        // output.
        Assert.Equal(oneRound, ServerComm.Encrypt(password, salt));
        Assert.Equal(digest, ServerComm.ComputeHashWithSalt(password, salt));
        // One more character on the salt must change the digest; otherwise the salt would not be
        // entering it.
        Assert.NotEqual(digest, ServerComm.ComputeHashWithSalt(password, salt + "0"));
    }

    [Fact]
    public void ASaltIs24LowercaseHexDigitsAndNeverRepeats()
    {
        // Twenty draws are only a sample, but 24 hex digits span 96 bits, so a repeat among them
        // would point to the generator and not to chance.
        var salts = Enumerable.Range(0, 20).Select(_ => ServerComm.RandomSalt()).ToList();
        Assert.All(salts, s => Assert.Matches("^[0-9a-f]{24}$", s));
        Assert.Equal(salts.Count, salts.Distinct().Count());
    }

    /// <summary>
    /// The rows run in order of preference: error.message, then error as plain text, then the
    /// transport's text. An error object without a message, or an array, counts as no text. The
    /// transport's text is filtered too: "oops" gives way to the fallback although it is not empty.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":{\"message\":\"Invalid token!\"}}", "HTTP/1.1 401 Unauthorized", SharedTexts.InvalidToken)]
    [InlineData("{\"error\":\"Email has already been taken\"}", "HTTP/1.1 422 Unprocessable Entity", "Email has already been taken")]
    [InlineData("{\"error\":{\"code\":3}}", "HTTP/1.1 500 Internal Server Error", "HTTP/1.1 500 Internal Server Error")]
    [InlineData("{\"error\":[1,2]}", "HTTP/1.1 500 Internal Server Error", "HTTP/1.1 500 Internal Server Error")]
    [InlineData("<html>oops</html>", "HTTP/1.1 502 Bad Gateway", "HTTP/1.1 502 Bad Gateway")]
    [InlineData("", "Cannot connect to destination host", "Cannot connect to destination host")]
    [InlineData("", "oops", JsonErrorHandler.Fallback)]
    [InlineData("", "", JsonErrorHandler.Fallback)]
    public void TheErrorTextComesFromTheBodyThenTheTransportThenAFixedText(string body, string error, string expected)
    {
        Assert.Equal(expected, JsonErrorHandler.CreateFromJSON(body, error));
    }

    [Fact]
    public void PictureObjectsAreLiftedIntoEveryRecordAndNullPicturesStay()
    {
        // The pictures sit between other fields, are null, or are followed by a further field.
        // Lifting that stopped after the first record or swallowed a neighbour would lose Cy's url
        // or his pro flag.
        var users = WebRequest.ParseJson<User[]>(
            "[{\"id\":1,\"avatar\":{\"url\":\"/api/uploads/a.png\"},\"name\":\"Ann\"},{\"id\":2,\"avatar\":null,\"name\":\"Bo\"},"
            + "{\"id\":3,\"name\":\"Cy\",\"avatar\":{\"url\":\"/api/uploads/c.png\"},\"pro\":true}]");
        Assert.NotNull(users);
        Assert.Equal([(1, "/api/uploads/a.png", "Ann"), (2, null, "Bo"), (3, "/api/uploads/c.png", "Cy")],
            users.Select(u => (u.id, u.url, u.name)).ToArray());
        Assert.True(users[2].pro);

        // The url takes the place of the whole object, here under the key photo, and the fields
        // around it keep their order.
        Assert.Equal("{\"id\":4,\"url\":\"p.png\",\"name\":\"V\"}", WebRequest.FlattenPictures("{\"id\":4,\"photo\":{\"url\":\"p.png\"},\"name\":\"V\"}"));
    }

    [Theory]
    [InlineData("[]", 0)]
    [InlineData("{\"id\":\"not a number\"}", -1)]
    [InlineData("not json", -1)]
    public void RepliesThatAreNotTheRecordReadAsNone(string body, int count)
    {
        // A count of -1 marks a reply that must read as null; an empty array is a valid reply of
        // length 0.
        if (count < 0) Assert.Null(WebRequest.ParseJson<User>(body));
        else Assert.Equal(count, WebRequest.ParseJson<User[]>(body)!.Length);
    }

    [Fact]
    public void AnArrayGoesOutAsABareJsonArray()
    {
        // An unset url is written as null and not left out, and no outer object wraps the array.
        Assert.Equal("[{\"url\":\"a\"},{\"url\":null}]", WebRequest.ArrayToJson(new[] { new AvatarIm { url = "a" }, new AvatarIm() }));
    }

    /// <summary>
    /// Flags count by position: the first is NLH, the fourth PLO, the sixth PLO8 and the twelfth
    /// 27TD. A short list such as "0,0,1" is accepted, and the flags it lacks count as off.
    /// </summary>
    [Theory]
    [InlineData("1,1,1,0,0,0,0,0,0,0,0,0", new[] { "NLH", "LH", "PLH" })]
    [InlineData("0,0,1", new[] { "PLH" })]
    [InlineData("0,0,0,1,0,1,0,0,0,0,0,1", new[] { "PLO", "PLO8", "27TD" })]
    [InlineData("", new string[0])]
    public void TheEnabledGamesAreSentByName(string settings, string[] names)
    {
        Assert.Equal(names, ServerComm.MapSettings(settings));
        // And the names come back as the same flags.
        var flags = ServerComm.Map(names);
        // Names are compared and not the flags, because "0,0,1" comes back filled up to twelve.
        Assert.Equal(names, ServerComm.MapSettings(flags));
        Assert.Equal(12, flags.Length);
    }

    /// <summary>
    /// The result has no brackets but keeps the quotes, and the later array x is ignored. A closing
    /// bracket before the opening one must give an empty text and not a failing cut.
    /// </summary>
    [Theory]
    [InlineData("{\"statusCode\":0,\"settings\":[\"1\",\"0\",\"1\"],\"x\":[2]}", "\"1\",\"0\",\"1\"")]
    [InlineData("{\"statusCode\":0}", "")]
    [InlineData("] before [", "")]
    public void TheFirstArrayIsCutOutOfAReply(string reply, string inside)
    {
        Assert.Equal(inside, ServerComm.GetArrayStringFromJSONresponse(reply));
    }
}
