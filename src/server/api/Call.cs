using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>A request whose body has been read.</summary>
internal sealed record Call(HttpRequest Request, string Body)
{
    /// <summary>The request's use of the database, in which every call of it to the database is made.</summary>
    public Database.Visit Visit { get; init; } = null!;

    /// <summary>The body as a record; anything else refuses the request.</summary>
    public T Json<T>()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(Body, Reply.JsonOptions) ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new BadHttpRequestException("The body is not the JSON that this route expects.");
        }
    }
}
