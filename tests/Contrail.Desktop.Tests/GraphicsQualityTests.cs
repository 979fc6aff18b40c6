/*
 * Writes a graphics file into a temporary directory and checks what GraphicsQuality.Choose makes
 * of it. Unusable content, whether broken JSON, JSON of the wrong kind or an unknown quality, must
 * lead to the machine's default and one warning, not an exception.
 */
namespace Contrail.Desktop.Tests;

public sealed class GraphicsQualityTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-gfx-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("\"high\"")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("true")]
    [InlineData("")]
    [InlineData("\u0001\u00ff{{{ noise")]
    [InlineData("{\"quality\": 5}")]
    [InlineData("{\"quality\": \"ultra\"}")]
    [InlineData("{\"quality\": [\"high\"]}")]
    public void A_graphics_file_that_is_not_an_object_with_a_known_quality_is_ignored_with_a_warning(string content)
    {
        File.WriteAllText(Path.Combine(_dir, GraphicsQuality.FileName), content);
        var warnings = new List<string>();

        var quality = GraphicsQuality.Choose(_dir, warnings.Add);

        // The default depends on the machine running the test, so the expected value asks the same
        // renderer check instead of naming one quality.
        Assert.Equal(GraphicsQuality.LikelySoftwareRenderer() ? GraphicsQuality.Low : GraphicsQuality.High, quality);
        Assert.Single(warnings);
        Assert.Contains(GraphicsQuality.FileName, warnings[0]);
    }

    [Fact]
    public void A_graphics_file_with_a_known_quality_is_followed()
    {
        File.WriteAllText(Path.Combine(_dir, GraphicsQuality.FileName), "{\"quality\": \"high\"}");
        // The warning callback fails the test, so a good file must be read without any warning.
        Assert.Equal(GraphicsQuality.High, GraphicsQuality.Choose(_dir, w => Assert.Fail(w)));
    }
}
