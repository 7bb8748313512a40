using Microsoft.AspNetCore.Http;

namespace Lanebeat.ContentServer;

/// <summary>Turns one request path into a status or a file: shape, then digest, then stamp, then the disk.</summary>
sealed class ContentFiles
{
    const string Mpeg = "audio/mpeg";
    readonly ContentServerOptions options;
    readonly string root;

    public ContentFiles(ContentServerOptions options)
    {
        this.options = options;
        var full = Path.GetFullPath(options.ContentRoot);
        root = full.EndsWith(Path.DirectorySeparatorChar) ? full : full + Path.DirectorySeparatorChar;
    }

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

    public IResult Serve(string path)
    {
        var result = Open(path, out var status);
        options.Served?.Invoke(path, status);
        return result;
    }

    IResult Open(string path, out int status)
    {
        (status, var file) = Decide(path);
        if (status != StatusCodes.Status200OK) return Results.StatusCode(status);
        FileStream stream;
        try
        {
            var info = new FileInfo(file);
            // A link could point anywhere on the machine: serve only plain files.
            if (!info.Exists || info.LinkTarget != null)
            {
                status = StatusCodes.Status404NotFound;
                return Results.NotFound();
            }
            stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024,
                FileOptions.Asynchronous | FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            status = StatusCodes.Status404NotFound;
            return Results.NotFound();
        }
        // A seekable stream gives the reply its Content-Length.
        return Results.Stream(stream, Mpeg);
    }
}
