using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;

namespace LocalServer.GameApi;

/// <summary>
/// The HTTP side of the game API: every POST below the base path is one request. The headers are checked
/// before the body is read, the body is capped (<see cref="RequestDecoder.MaxBodyBytes"/>), and the answer is
/// one transaction (<see cref="GameApiRouter.HandleAsync"/>): a request that fails gets HTTP 500 and changed
/// nothing, so the client's retry is applied once.
/// </summary>
public sealed class GameApiEndpoint(
    RequestDecoder decoder, ReplyEncoder encoder, GameApiRouter router, ILogger<GameApiEndpoint> logger)
{
    public async Task HandleAsync(HttpContext context, string basePath)
    {
        var path = context.Request.Path.Value![basePath.Length..];
        if (context.Request.ContentLength > RequestDecoder.MaxBodyBytes)
        {
            await RefuseAsync(context, path, new Refusal(StatusCodes.Status413PayloadTooLarge,
                $"a body of {context.Request.ContentLength} bytes is over the limit of {RequestDecoder.MaxBodyBytes}"));
            return;
        }
        if (decoder.CheckHeaders(path, context.Request.Headers) is { } early)
        {
            await RefuseAsync(context, path, early);
            return;
        }
        // A body without a length (chunked) is cut off at the limit by the server itself.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = RequestDecoder.MaxBodyBytes;

        using var buffer = new MemoryStream();
        try
        {
            await context.Request.Body.CopyToAsync(buffer, context.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            // Too large (413) or badly framed (400): the server has already chosen the status.
            logger.LogWarning("Refused \"{Path}\": {Reason}", path, e.Message);
            context.Response.StatusCode = e.StatusCode;
            return;
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            logger.LogInformation("The client of \"{Path}\" left before its body arrived: {Reason}", path, e.Message);
            return;
        }

        var (request, refusal) = decoder.Decode(path, context.Request.Headers, buffer.ToArray());
        if (refusal is not null)
        {
            await RefuseAsync(context, path, refusal);
            return;
        }

        GameApiReply reply;
        try
        {
            reply = await router.HandleAsync(request!);
        }
        catch (SqliteException e)
        {
            // Rolled back: nothing of the request stays. A full disk passes; a damaged file is mended at the next start.
            var damaged = e.SqliteErrorCode is 11 or 26;
            logger.LogError("\"{Path}\" of uid {Uid} failed and changed nothing: {Reason}{Hint}", path, request!.Session?.Uid ?? 0,
                e.Message, damaged ? " (the database is damaged: a restart restores its backup)" : "");
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        var (body, contentType) = encoder.Encode(request!, reply);
        context.Response.ContentType = contentType;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    private async Task RefuseAsync(HttpContext context, string path, Refusal refusal)
    {
        logger.LogWarning("Refused \"{Path}\": {Reason}", path, refusal.Reason);
        context.Response.StatusCode = refusal.StatusCode;
        await context.Response.WriteAsync(refusal.Reason, context.RequestAborted);
    }
}
