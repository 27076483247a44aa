using System.Text;

namespace Railhaul.Game.Data.Validation;

/// <summary>One fault of the content: the file, the record in it and what is wrong.</summary>
public sealed record ContentProblem(string File, string Record, string Message)
{
    public override string ToString() => Record.Length == 0 ? $"{File}: {Message}" : $"{File}: {Record}: {Message}";
}

/// <summary>Every fault found in one content folder; the content is usable only when there is none.</summary>
public sealed class ContentReport
{
    readonly List<ContentProblem> problems = new();

    public IReadOnlyList<ContentProblem> Problems => problems;
    public bool IsValid => problems.Count == 0;

    public void Add(string file, string record, string message) => problems.Add(new ContentProblem(file, record, message));

    public bool Has(string file, string messagePart) =>
        problems.Any(p => p.File == file && p.Message.Contains(messagePart, StringComparison.Ordinal));

    public override string ToString()
    {
        if (IsValid) return "Content is valid.";
        var text = new StringBuilder();
        text.Append("Content has ").Append(problems.Count).Append(problems.Count == 1 ? " problem:" : " problems:");
        foreach (var p in problems) text.Append('\n').Append("  ").Append(p);
        return text.ToString();
    }
}
