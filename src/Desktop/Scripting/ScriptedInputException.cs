namespace Pitmaul.Desktop.Scripting;

/// <summary>A scripted-input file with a line the host cannot read; the message names the file and line.</summary>
internal sealed class ScriptedInputException(string source, int line, string detail)
    : Exception($"{source}:{line}: {detail}")
{
    public int Line { get; } = line;
}
