using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class UiMaterialsTests
{
    [Theory]
    [InlineData(UiMaterials.DefaultShader, true, false)]
    [InlineData(UiMaterials.SplitAlphaShader, true, false)]
    [InlineData(UiMaterials.GreyShader, true, true)]
    [InlineData(UiMaterials.GreyAlphaShader, true, true)]
    [InlineData(UiMaterials.GreyWithAlphaShader, true, true)]
    [InlineData("Legacy/Sparkle", false, false)]
    public void The_renderer_knows_the_closed_set_and_every_grey_of_it_draws_grey(string shader, bool known, bool grey)
    {
        var material = new Material(shader);

        Assert.Equal((known, grey), (UiMaterials.IsKnown(material), UiMaterials.IsGrey(material)));
    }
}
