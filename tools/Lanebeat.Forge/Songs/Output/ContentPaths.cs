/*
 * Joins path segments under a given repository root, without touching the disk or checking that a
 * file exists. Charts, tables, sounds and packaged songs share the Resources folder, while
 * previews and other songs sit under content.
 */
using Lanebeat.Forge.Songs.Catalogue;

namespace Lanebeat.Forge.Songs.Output;

/// <summary>Where each generated file lives in the repository.</summary>
public static class ContentPaths
{
    public static string Resources(string root) => Path.Combine(root, "src", "Lanebeat", "resources");

    /// <summary>
    /// IsPackaged alone picks the folder; the file name stays the same.
    /// </summary>
    public static string Mp3(string root, CatalogueSong s) => s.IsPackaged
        ? Path.Combine(Resources(root), "mp3", $"{s.Id}.mp3")
        : Path.Combine(root, "content", "mp3", $"{s.Id}.mp3");

    public static string Preview(string root, int id) => Path.Combine(root, "content", "mp3", "reviewList", $"{id}r.mp3");

    public static string Chart(string root, int id) => Path.Combine(Resources(root), "Json", "song", $"{id}_all.json");

    public static string Table(string root, string name) => Path.Combine(Resources(root), "csv", $"{name}.csv");

    public static string Sound(string root, string name) => Path.Combine(Resources(root), "Audio", $"{name}.ogg");
}
