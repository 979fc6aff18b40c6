namespace Contrail.Content;

/// <summary>A level file that cannot be used, naming the file and the field at fault.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    public string Field { get; }
}
