namespace Halvestra.Engine;

/// <summary>The outcome of <see cref="DataFile.ReadText"/>: the text when read, else why not.</summary>
public readonly record struct DataFileRead(DataFileState State, string Text, string? Problem)
{
    public static readonly DataFileRead Missing = new(DataFileState.Missing, "", null);

    public static DataFileRead Fail(DataFileState state, string problem) => new(state, "", problem);
}
