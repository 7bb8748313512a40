using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Lanebeat.ContentServer;

/// <summary>Turns one request path into a status or a file: shape, then digest, then stamp, then the disk.</summary>
sealed class ContentFiles
{
    const string Mpeg = "audio/mpeg";
    readonly ContentServerOptions options;
    readonly string root;
    readonly string realRoot;

    public ContentFiles(ContentServerOptions options)
    {
        this.options = options;
        root = WithSeparator(Path.GetFullPath(options.ContentRoot));
        realRoot = WithSeparator(RealPath.Of(options.ContentRoot) ?? root);
    }

    static string WithSeparator(string folder) =>
        folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;

    /// <summary>The decision for a path, without touching the disk; a status code, or 200 with the file to send.</summary>
    public (int status, string file) Decide(string path)
    {
        var signed = SignedPath.Parse(path);
        if (signed == null) return (StatusCodes.Status400BadRequest, null);
        if (!signed.DigestMatches(options.SigningPrefix)) return (StatusCodes.Status403Forbidden, null);
        if (!signed.StampFresh(options.Time.GetUtcNow(), options.StampWindow)) return (StatusCodes.Status403Forbidden, null);
        var file = Path.GetFullPath(Path.Combine(root, signed.RelativeFile));
        // The shape check already rules out "..", this keeps a later change to it from opening the disk.
        if (!file.StartsWith(root, StringComparison.Ordinal)) return (StatusCodes.Status400BadRequest, null);
        return (StatusCodes.Status200OK, file);
    }

    public IResult Serve(HttpContext context)
    {
        var path = context.Request.Path.Value;
        var result = Open(path, out var status);
        // a range or a conditional request changes the status the client sees; the log keeps the decision
        options.Served?.Invoke(AccessLog.Escape(path), status);
        return result;
    }

    IResult Open(string path, out int status)
    {
        (status, var file) = Decide(path);
        if (status != StatusCodes.Status200OK) return Results.StatusCode(status);
        // A link anywhere along the path could lead out of the content folder, and a pipe or a device would
        // hold the request open forever: only a plain file whose real place is inside the real root is sent.
        var real = RealPath.Of(file);
        if (real == null || !real.StartsWith(realRoot, StringComparison.Ordinal) || !RealPath.IsRegularFile(real))
        {
            status = StatusCodes.Status404NotFound;
            return Results.NotFound();
        }
        FileStream stream;
        FileInfo info;
        try
        {
            info = new FileInfo(real);
            stream = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024,
                FileOptions.Asynchronous | FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException or IOException)
        {
            status = StatusCodes.Status404NotFound;
            return Results.NotFound();
        }
        // Validators from the file's size and time, so a cache or a resumed download can tell it is the same file.
        var modified = new DateTimeOffset(info.LastWriteTimeUtc);
        var tag = new EntityTagHeaderValue($"\"{info.Length:x}-{info.LastWriteTimeUtc.Ticks:x}\"");
        return Results.Stream(stream, Mpeg, lastModified: modified, entityTag: tag, enableRangeProcessing: true);
    }
}
