using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Pinfall.Server;

/// <summary>Reading request bodies and writing answers as JSON, with every refusal in the one error form.</summary>
public static class ApiJson
{
    public static JsonSerializerOptions Options { get; } = new(JsonSerializerDefaults.Web);

    /// <summary>The body as <typeparamref name="T"/>; an invalid-parameters error when it is not JSON of that shape.</summary>
    public static async Task<T> ReadAsync<T>(HttpContext context) where T : class
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<T>(context.Request.Body, Options, context.RequestAborted)
                ?? throw ApiError.InvalidParams("the body must be a JSON object");
        }
        catch (JsonException)
        {
            throw ApiError.InvalidParams("the body is not JSON of the expected form");
        }
    }

    public static Task WriteAsync(HttpContext context, object value, int status = 200)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(value, value.GetType(), Options, context.RequestAborted);
    }

    public static Task WriteErrorAsync(HttpContext context, ApiError error) =>
        WriteAsync(context, new { code = error.Code, error = error.Error, errorMessage = error.Message }, error.Status);
}
