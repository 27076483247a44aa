/*
 * Checks how ScreenshotTarget.Problem judges a path: it gives null for a file that can take the
 * picture, and otherwise a text holding the reason. Hopeless paths come from inline data and
 * assume a Unix file system, while tests that need real files work in a temporary folder that is
 * made for each test and deleted in Dispose.
 */
using Railhaul.Engine.Hosting;

namespace Railhaul.Engine.Tests.Hosting;

public sealed class ScreenshotTargetTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("railhaul-shot-");

    public void Dispose() => dir.Delete(recursive: true);

    [Theory]
    [InlineData("/dev/null/shot.png", "cannot be made")]        // a folder that cannot be made: a file stands in its way
    [InlineData("/sys/railhaul-shot.png", "cannot be written")]  // a folder nobody may write into, not even root
    [InlineData("/proc/railhaul/shot.png", "cannot be made")]
    [InlineData("shot.jpg", "not a .png")]
    [InlineData("shot", "not a .png")]
    public void A_file_that_cannot_take_the_picture_is_named_with_the_reason(string path, string reason)
    {
        Assert.Contains(reason, ScreenshotTarget.Problem(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_is_not_a_picture()
    {
        // The folder's name ends in .png so that the extension cannot be what gets it rejected.
        var folder = Directory.CreateDirectory(Path.Combine(dir.FullName, "pictures.png"));
        Assert.Contains("is a folder", ScreenshotTarget.Problem(folder.FullName), StringComparison.Ordinal);
    }

    [Fact]
    public void A_writable_file_passes_and_the_check_leaves_no_file_and_no_changed_file_behind()
    {
        string fresh = Path.Combine(dir.FullName, "new", "shot.png");
        Assert.Null(ScreenshotTarget.Problem(fresh));
        Assert.False(File.Exists(fresh));
        // The missing parent folder is made by the check itself and stays; only the picture file
        // must not be left behind.
        Assert.True(Directory.Exists(Path.GetDirectoryName(fresh)));

        string old = Path.Combine(dir.FullName, "old.png");
        File.WriteAllBytes(old, new byte[] { 1, 2, 3 });
        Assert.Null(ScreenshotTarget.Problem(old));
        // Comparing the content shows that testing an existing file for writing neither empties it
        // nor adds to it.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(old));
    }
}
