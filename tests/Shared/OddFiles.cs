using System.Diagnostics;

namespace Halvestra.Reliability;

/// <summary>
/// Puts something other than a sound file where the game expects one of its files: the ordinary
/// ways a data folder goes wrong outside the game's control.
/// </summary>
public static class OddFiles
{
    /// <summary>Every kind <see cref="Make"/> knows.</summary>
    public static readonly string[] Kinds = ["fifo", "link-to-zero", "folder", "too-large", "not-utf8", "dangling-link"];

    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case "link-to-zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case "too-large":
                using (var f = File.Create(path))
                {
                    f.Write("{\"keys\":[\""u8);
                    f.SetLength(9 * 1024 * 1024);
                }
                break;
            case "not-utf8":
                File.WriteAllBytes(path, [.. "{\"keys\":[\"Player"u8, 0xC3, 0x28, .. "\"],\"values\":[\"{}\"]}"u8]);
                break;
            case "dangling-link":
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nowhere", "gone.json"));
                break;
            default:
                throw new ArgumentException($"unknown kind {kind}", nameof(kind));
        }
    }
}
