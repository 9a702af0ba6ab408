namespace _Game.Domains.Content.Scripts;

/// <summary>One fault in the content: the file (relative to the content folder), the field in it, and what is wrong.</summary>
public sealed record ContentFault(string File, string Field, string Message)
{
    /// <summary>Reads a loader's "file: field: message" line; a line without a field concerns the whole document.</summary>
    public static ContentFault Parse(string line)
    {
        var first = line.IndexOf(": ", StringComparison.Ordinal);
        if (first < 0)
        {
            return new ContentFault(line, DocumentChecks.DocumentField, "");
        }

        var file = line[..first];
        var rest = line[(first + 2)..];
        var second = rest.IndexOf(": ", StringComparison.Ordinal);
        return second < 0
            ? new ContentFault(file, DocumentChecks.DocumentField, rest)
            : new ContentFault(file, rest[..second], rest[(second + 2)..]);
    }

    public override string ToString() => $"{File}: {Field}: {Message}";
}
