/*
 * Runs the content check from the command line: TryRun claims the arguments only when the first is
 * the verb, settles on one folder and writes the report of ContentValidator.Validate. On false
 * nothing has been written.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data.Validation;

/// <summary>The "--validate-content [[--content] folder]" command: prints the report; exit code 0 valid, 1 broken, 2 misuse.</summary>
public static class ContentValidationTool
{
    public const string Verb = "--validate-content";
    public const string Help = "  --validate-content [--content DIR]     check a content folder (default: the shipped one) and list every problem\n";

    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, out int exitCode)
    {
        exitCode = 0;
        if (args.Count == 0 || args[0] != Verb) return false;
        // Only leading "--content" words are dropped, so a folder is found with or without one;
        // "--content" alone leaves the list empty and counts as misuse.
        var folder = args.Skip(1).SkipWhile(a => a == "--content").ToList();
        if (folder.Count > 1 || (args.Count > 1 && folder.Count == 0))
        {
            output.WriteLine($"{Verb} takes one content folder at most.");
            exitCode = 2;
            return true;
        }
        string root = folder.Count == 1 ? folder[0] : Application.contentPath;
        // Path.GetFullPath throws on an empty path or a null character.
        if (root.Trim().Length == 0 || root.IndexOf('\0') >= 0)
        {
            output.WriteLine($"{Verb}: the content folder needs a name, got '{root}'.");
            exitCode = 2;
            return true;
        }
        var report = ContentValidator.Validate(root);
        output.WriteLine($"{Path.GetFullPath(root)}: {report}");
        exitCode = report.IsValid ? 0 : 1;
        return true;
    }
}
