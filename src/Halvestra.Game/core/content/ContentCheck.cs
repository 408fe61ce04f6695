namespace Zentavo.Halvestra.Content;

/// <summary>Collects the problems one asset reports about its own values.</summary>
public sealed class ContentCheck
{
    private readonly List<ContentProblem> _problems;
    private readonly string _file;

    internal ContentCheck(string file, List<ContentProblem> problems)
    {
        _file = file;
        _problems = problems;
    }

    /// <summary>Records a problem with <paramref name="field"/> unless <paramref name="ok"/> holds.</summary>
    public void Require(bool ok, string field, string reason)
    {
        if (!ok) Fail(field, reason);
    }

    public void Fail(string field, string reason) => _problems.Add(new ContentProblem(_file, field, reason));

    /// <summary>The field must be set (a reference that is absent, or an empty text, fails).</summary>
    public void RequireSet(object? value, string field)
    {
        if (value == null || (value is string s && s.Length == 0)) Fail(field, "must be set");
    }

    public void RequireAtLeast(float value, float min, string field)
    {
        if (!(value >= min)) Fail(field, $"must be at least {min}, found {value}");
    }
}
