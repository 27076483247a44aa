/*
 * Checks that ContentFile.Read lays a JSON file over freshly built defaults, and that a missing or
 * unreadable file leaves those defaults whole. Each test gets its own temporary folder, created in
 * the constructor and deleted in Dispose.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public sealed class ContentFileTests : IDisposable
{
    sealed class Tuning
    {
        public float speed = 40;
        public int[] steps = { 1, 2, 3 };
    }

    readonly string dir = Path.Combine(Path.GetTempPath(), "rh-content-" + Guid.NewGuid().ToString("N"));

    public ContentFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(null, 40f, 3, false)]                          // no file
    [InlineData("{\"speed\": 55}", 55f, 3, false)]             // absent members keep their defaults
    [InlineData("{\"speed\": 55, \"steps\": [1,", 40f, 3, true)] // broken half-way: nothing of it is taken
    [InlineData("{\"speed\": \"fast\"}", 40f, 3, true)]          // wrong type
    public void A_tuning_file_is_read_over_the_defaults_and_a_bad_one_leaves_them(string? text, float speed, int steps, bool broken)
    {
        if (text != null) File.WriteAllText(Path.Combine(dir, "t.json"), text);
        using var log = Log.Capture();
        var t = ContentFile.Read(dir, "t.json", "Tuning", () => new Tuning());
        Assert.Equal(speed, t.speed);
        Assert.Equal(steps, t.steps.Length);
        // A missing file is logged once as well, although its row passes broken as false; a file
        // that reads cleanly logs nothing under this label.
        Assert.Equal(text == null || broken ? 1 : 0, log.Count("Tuning "));
    }
}
