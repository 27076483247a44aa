using Railhaul.Game.Data.Validation;

namespace Railhaul.Game.Data;

public sealed partial class Catalogue
{
    // The loader's hook: a catalogue is used only when its content folder passes the validator.
    static partial void Validate(Catalogue catalogue, string contentDir)
    {
        var report = ContentValidator.Validate(contentDir, ContentValidator.ScopeOf(contentDir));
        if (!report.IsValid) throw new CatalogueException(contentDir, report.ToString());
        foreach (var table in report.Warnings.GroupBy(w => w.File))
            catalogue.warnings.Add($"{table.Key}: {table.Count()} translations missing, their own texts are shown instead (first: {table.First().Message})");
    }
}
