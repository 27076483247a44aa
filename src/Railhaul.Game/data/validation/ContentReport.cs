using System.Text;

namespace Railhaul.Game.Data.Validation;

/// <summary>One fault of the content: the file, the record in it and what is wrong.</summary>
public sealed record ContentProblem(string File, string Record, string Message)
{
    public override string ToString() => Record.Length == 0 ? $"{File}: {Message}" : $"{File}: {Record}: {Message}";
}

/// <summary>
/// Every fault found in one content folder; the content is usable only when there is none. Warnings (missing
/// translations, which fall back to the records' own texts) are listed but do not stop the content.
/// </summary>
public sealed class ContentReport
{
    readonly List<ContentProblem> problems = new();
    readonly List<ContentProblem> warnings = new();

    public IReadOnlyList<ContentProblem> Problems => problems;
    public IReadOnlyList<ContentProblem> Warnings => warnings;
    public bool IsValid => problems.Count == 0;

    public void Add(string file, string record, string message) => problems.Add(new ContentProblem(file, record, message));

    public void Warn(string file, string record, string message) => warnings.Add(new ContentProblem(file, record, message));

    public bool Has(string file, string messagePart) => Holds(problems, file, messagePart);

    public bool HasWarning(string file, string messagePart) => Holds(warnings, file, messagePart);

    static bool Holds(List<ContentProblem> list, string file, string messagePart) =>
        list.Any(p => p.File == file && p.Message.Contains(messagePart, StringComparison.Ordinal));

    public override string ToString()
    {
        var text = new StringBuilder();
        if (IsValid) text.Append("Content is valid.");
        else List(text, problems, "problem");
        if (warnings.Count > 0)
        {
            text.Append('\n');
            List(text, warnings, "warning");
        }
        return text.ToString();
    }

    static void List(StringBuilder text, List<ContentProblem> list, string what)
    {
        text.Append("Content has ").Append(list.Count).Append(' ').Append(what).Append(list.Count == 1 ? ":" : "s:");
        foreach (var p in list) text.Append('\n').Append("  ").Append(p);
    }
}
