using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>A request whose body has been read, as bytes.</summary>
internal sealed record Call(HttpRequest Request, ReadOnlyMemory<byte> Bytes)
{
    // A body that names a member twice says two things, and no route could tell which one is meant.
    private static readonly JsonSerializerOptions Strict = new(Reply.JsonOptions) { AllowDuplicateProperties = false };

    /// <summary>The request's use of the database, in which every call of it to the database is made.</summary>
    public Database.Visit Visit { get; init; } = null!;

    /// <summary>The body as text, for a route that reads a form or keeps what it was sent.</summary>
    public string Body => Encoding.UTF8.GetString(Bytes.Span);

    /// <summary>
    /// The body as a record, read from its bytes; anything else refuses the request, whatever no parser expects
    /// included: a member named twice, text that is no text, such as a lone surrogate, or a value of another kind.
    /// </summary>
    public T Json<T>()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(Bytes.Span, Strict) ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new BadHttpRequestException("The body is not the JSON that this route expects.");
        }
    }
}
