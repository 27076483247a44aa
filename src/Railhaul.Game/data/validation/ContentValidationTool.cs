namespace Railhaul.Game.Data.Validation;

/// <summary>The "--validate-content [folder]" command: prints the report; exit code 0 valid, 1 broken, 2 misuse.</summary>
public static class ContentValidationTool
{
    public const string Verb = "--validate-content";
    public const string Help = "  --validate-content [DIR]  check the content folder (default: the shipped one) and list every problem\n";

    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, out int exitCode)
    {
        exitCode = 0;
        if (args.Count == 0 || args[0] != Verb) return false;
        if (args.Count > 2)
        {
            output.WriteLine($"{Verb} takes at most one folder.");
            exitCode = 2;
            return true;
        }
        string root = args.Count == 2 ? args[1] : Railhaul.Engine.Application.contentPath;
        var report = ContentValidator.Validate(root);
        output.WriteLine($"{Path.GetFullPath(root)}: {report}");
        exitCode = report.IsValid ? 0 : 1;
        return true;
    }
}
