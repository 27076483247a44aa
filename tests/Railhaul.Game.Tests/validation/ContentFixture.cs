using System.Text.Json;
using System.Text.Json.Nodes;

namespace Railhaul.Game.Tests.Validation;

/// <summary>A private copy of the shipped content in a temporary folder, for seeding one fault at a time.</summary>
public sealed class ContentFixture : IDisposable
{
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "railhaul-content-" + Guid.NewGuid().ToString("N"));

    public ContentFixture()
    {
        foreach (string file in Directory.EnumerateFiles(Shipped, "*.json", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Root, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string PathOf(string file) => Path.Combine(Root, file);

    /// <summary>Parses a file, lets the test change it, writes it back.</summary>
    public void Edit(string file, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(PathOf(file)))!;
        change(node);
        File.WriteAllText(PathOf(file), node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
