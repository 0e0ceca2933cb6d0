/*
 * Checks the path through ContentPath before the disk is touched, then asks ContentFiles for the
 * bytes and tag, and only then writes headers and body. A refused path ends in 400 and an
 * unreadable or missing file in 404, both logged and without a body. No state is kept here between
 * requests.
 */
using Microsoft.Net.Http.Headers;

namespace LocalServer.Content;

/// <summary>
/// GET and HEAD below <see cref="ContentModule.BasePath"/>: the file of the content folder with its length and
/// entity tag; a request whose "If-None-Match" names the current tag gets 304 without a body.
/// </summary>
public sealed class ContentEndpoint(LocalServerOptions options, ContentFiles files, ILogger<ContentEndpoint> logger)
{
    public async Task HandleAsync(HttpContext context, string path)
    {
        var fullPath = ContentPath.Resolve(options.ContentFolder, path, out var refusal);
        if (fullPath is null)
        {
            logger.LogWarning("Content request \"{Path}\" refused: {Reason}", path, refusal);
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (files.Read(fullPath) is not { } file)
        {
            logger.LogWarning("Content \"{Path}\" is not in the content folder", path);
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var response = context.Response;
        // Set ahead of the tag check so a 304 carries both headers too; "no-cache" lets a client
        // store the file but makes it revalidate before reuse.
        response.Headers.ETag = file.ETag;
        response.Headers.CacheControl = "no-cache";
        if (MatchesTag(context.Request.Headers.IfNoneMatch, file.ETag))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }
        response.ContentType = file.ContentType;
        response.ContentLength = file.Bytes.Length;
        // HEAD stops here, after the type and length a GET would send.
        if (HttpMethods.IsHead(context.Request.Method)) return;
        await response.Body.WriteAsync(file.Bytes, context.RequestAborted);
    }

    /// <summary>
    /// Tag leaves out the weak mark, so W/"ab" matches "ab"; "*" matches whichever file was found.
    /// </summary>
    private static bool MatchesTag(string? ifNoneMatch, string tag) =>
        !string.IsNullOrEmpty(ifNoneMatch)
        && EntityTagHeaderValue.TryParseList(ifNoneMatch.Split(','), out var tags)
        && tags.Any(candidate => candidate.Tag == "*" || candidate.Tag.Equals(tag, StringComparison.Ordinal));
}
