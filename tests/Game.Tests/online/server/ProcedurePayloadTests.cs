/*
 * Pins down how RpcEndpoints.JsonString unwraps a procedure's request body, with one theory for
 * bodies that yield text and one for bodies that must end in a JsonException.
 */
using System.Text.Json;
using LocalServer.Api;

namespace Game.Tests.Online.Server;

/// <summary>A procedure's body is one JSON string, read as the serializer read it: anything else is refused.</summary>
public class ProcedurePayloadTests
{
    /// <summary>
    /// Whitespace around the string is skipped and escapes are decoded; a bare null gives null,
    /// which stays distinct from the empty string.
    /// </summary>
    [Theory]
    [InlineData("\"{}\"", "{}")]
    [InlineData("  \"a\\\"b\\u00e9\\n\"\r\n", "a\"b\u00e9\n")]
    [InlineData("\"\"", "")]
    [InlineData("null", null)]
    public void A_string_body_gives_its_text(string body, string? expected) =>
        Assert.Equal(expected, RpcEndpoints.JsonString(body));

    /// <summary>
    /// ThrowsAny also accepts exceptions derived from JsonException, so the reader may throw its
    /// own subclass.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("42")]
    [InlineData("true")]
    [InlineData("[\"a\"]")]
    [InlineData("\"a\" \"b\"")]
    [InlineData("\"a\",")]
    [InlineData("\"a\" // note")]
    [InlineData("\"unterminated")]
    [InlineData("\"bad \\q escape\"")]
    [InlineData("   ")]
    public void Any_other_body_is_refused(string body) =>
        Assert.ThrowsAny<JsonException>(() => RpcEndpoints.JsonString(body));
}
