/*
 * Checks how `FontFiles.Find` picks a font file and reports its face, given an output folder, a
 * system font folder and a weight. Each test fills two empty folders under its own temporary root,
 * since xUnit builds a new instance per test, and then compares the returned path and face.
 * Dispose deletes the whole root afterwards.
 */
using Varnok.Engine.Text;

namespace Varnok.Engine.Tests.Text;

public sealed class FontFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("varnok-fonts-").FullName;
    private string Output => Path.Combine(_root, "out");
    private string SystemFonts => Path.Combine(_root, "dejavu");

    public FontFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(Output, FontFiles.FolderName));
        Directory.CreateDirectory(SystemFonts);
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// One zero byte is no valid font, so these tests pass only while Find goes by file names and
    /// does not parse the content.
    /// </summary>
    private void Touch(string folder, string name) => File.WriteAllBytes(Path.Combine(folder, name), [0]);

    [Fact]
    public void Vazirmatn_in_the_output_wins_over_the_system_face()
    {
        Touch(Path.Combine(Output, "fonts"), "Vazirmatn-Regular.ttf");
        Touch(Path.Combine(Output, "fonts"), "Vazirmatn-Bold.ttf");
        Touch(SystemFonts, "DejaVuSans.ttf");

        Assert.Equal((Path.Combine(Output, "fonts", "Vazirmatn-Regular.ttf"), TextFace.Vazirmatn),
            FontFiles.Find(Output, SystemFonts, bold: false));
        Assert.Equal((Path.Combine(Output, "fonts", "Vazirmatn-Bold.ttf"), TextFace.Vazirmatn),
            FontFiles.Find(Output, SystemFonts, bold: true));
    }

    [Fact]
    public void Bold_falls_back_to_the_regular_weight_of_the_same_face()
    {
        Touch(Path.Combine(Output, "fonts"), "Vazirmatn-Regular.ttf");
        Touch(SystemFonts, "DejaVuSans-Bold.ttf");

        // The system folder does hold a bold file, yet the face ranks above the weight, so regular
        // Vazirmatn is returned.
        Assert.Equal(TextFace.Vazirmatn, FontFiles.Find(Output, SystemFonts, bold: true).Face);
    }

    [Fact]
    public void Without_vazirmatn_dejavu_is_used_and_without_either_nothing()
    {
        Assert.Equal((null, TextFace.None), FontFiles.Find(Output, SystemFonts, bold: true));

        Touch(SystemFonts, "DejaVuSans.ttf");
        Assert.Equal((Path.Combine(SystemFonts, "DejaVuSans.ttf"), TextFace.DejaVuSans), FontFiles.Find(Output, SystemFonts, bold: true));

        Touch(SystemFonts, "DejaVuSans-Bold.ttf");
        Assert.Equal(Path.Combine(SystemFonts, "DejaVuSans-Bold.ttf"), FontFiles.Find(Output, SystemFonts, bold: true).Path);
    }
}
