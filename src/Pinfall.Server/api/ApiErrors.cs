using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Pinfall.Server;

/// <summary>
/// Turns every refusal into the error form: the server's own errors as they are, a body over the limit as
/// too large, and anything unexpected as an internal error logged without the request's contents.
/// </summary>
internal sealed class ApiErrors(RequestDelegate next, ILogger<ApiErrors> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (ApiError error)
        {
            await ApiJson.WriteErrorAsync(context, error);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await ApiJson.WriteErrorAsync(context, new ApiError(413, ApiError.RequestTooLargeCode, "RequestTooLarge", "the request body is too large"));
        }
        catch (Exception e) when (!context.RequestAborted.IsCancellationRequested && !context.Response.HasStarted)
        {
            logger.LogError("{Path} failed: {Kind}: {Reason}", context.Request.Path.Value, e.GetType().Name, e.Message);
            await ApiJson.WriteErrorAsync(context, new ApiError(500, ApiError.InternalErrorCode, "InternalServerError", "the server could not complete the request"));
        }
    }
}
