namespace LocalServer.GameApi;

/// <summary>The HTTP side of the game API: every POST below the base path is one request.</summary>
public sealed class GameApiEndpoint(
    RequestDecoder decoder, ReplyEncoder encoder, GameApiRouter router, ILogger<GameApiEndpoint> logger)
{
    public async Task HandleAsync(HttpContext context, string basePath)
    {
        var path = context.Request.Path.Value![basePath.Length..];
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
            logger.LogWarning("Refused \"{Path}\": {Reason}", path, refusal.Reason);
            context.Response.StatusCode = refusal.StatusCode;
            await context.Response.WriteAsync(refusal.Reason, context.RequestAborted);
            return;
        }

        var reply = router.Handle(request!);
        var (body, contentType) = encoder.Encode(request!, reply);
        context.Response.ContentType = contentType;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }
}
