namespace Zentavo.Halvestra.Content;

/// <summary>
/// The content cannot be used: a file is missing, a value is wrong or a reference leads nowhere.
/// The message names every file and field at fault, one per line, and is meant to be shown as it is
/// when start-up stops.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(Describe(problems)) => Problems = problems;

    public ContentException(string file, string field, string reason)
        : this(new[] { new ContentProblem(file, field, reason) })
    {
    }

    public IReadOnlyList<ContentProblem> Problems { get; }

    private static string Describe(IReadOnlyList<ContentProblem> problems)
    {
        var lines = new List<string>(problems.Count + 1)
        {
            problems.Count == 1 ? "The game's content has a problem:" : $"The game's content has {problems.Count} problems:",
        };
        foreach (var p in problems) lines.Add("  " + p);
        return string.Join("\n", lines);
    }
}

/// <summary>One fault: the file (relative to the content folder), the field ("" for the whole file) and what is wrong.</summary>
public readonly record struct ContentProblem(string File, string Field, string Reason)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Reason}" : $"{File}, field {Field}: {Reason}";
}
