/*
 * Checks that a button's label takes whichever of the theme's two text colours contrasts better
 * with its fill, and that it follows later changes of the fill. The first test covers the choice
 * made at creation. The second covers the new choice made in the next frame, which a label colour
 * set by the screen itself must be spared.
 */
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

public class ButtonLabelContrastTests
{
    /// <summary>
    /// Two fills in the cases equal a text colour: white on #FFFFFF and dark on #1B2440 both have a
    /// contrast of 1:1, so the other text must be chosen.
    /// </summary>
    private static readonly UiTheme Navy = new()
    {
        text = Color.white,
        textDark = Color.FromHex("#1B2440"),
    };

    // A green the old weighted-sum rule judged dark (white label, about 2.1:1) and other fills either side.
    [Theory]
    [InlineData("#3CCB6B", false)]
    [InlineData("#FFC629", false)]
    [InlineData("#FF4D5E", false)]
    [InlineData("#2B3760", true)]
    [InlineData("#1B2440", true)]
    [InlineData("#FFFFFF", false)]
    public void A_new_button_labels_its_fill_in_the_theme_text_that_reads_better(string fill, bool white)
    {
        Text label = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            label = UiFactory.CreateButton("B", canvas.transform, "GO", Color.FromHex(fill), Navy).transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        });

        Assert.Equal(white ? Navy.text : Navy.textDark, label.color);
        // Being the better of the two is not enough: the chosen colour must also reach the legible
        // limit on each of these fills.
        Assert.True(UiContrast.Ratio(label.color, Color.FromHex(fill)) >= UiContrast.Legible);
    }

    [Fact]
    public void A_recoloured_fill_re_picks_the_label_but_a_colour_the_screen_chose_stays()
    {
        Image fill = null!;
        Text label = null!;
        Text priced = null!;
        Image pricedFill = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var option = UiFactory.CreateButton("Option", canvas.transform, "Wheel", Color.FromHex("#2B3760"), Navy);
            fill = option.GetComponent<Image>()!;
            label = option.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
            var buy = UiFactory.CreateButton("Buy", canvas.transform, "500", Color.FromHex("#2B3760"), Navy);
            pricedFill = buy.GetComponent<Image>()!;
            priced = buy.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
            // Setting the colour by hand after creation marks it as the screen's own choice, which
            // later fill changes must leave alone.
            priced.color = Color.FromHex("#FFC629");
        });
        Assert.Equal(Navy.text, label.color);

        // Chosen: the fill turns yellow, and the next frame the label turns dark.
        fill.color = Color.FromHex("#FFC629");
        // This fill changes too, so an unchanged price colour below shows that the label was
        // spared, not merely that nothing triggered a new choice.
        pricedFill.color = Color.FromHex("#3B4770");
        // The fixture call lets a frame pass; until then the label keeps the colour picked for the
        // old fill.
        f.Pointer(0, 0, false);
        Assert.Equal(Navy.textDark, label.color);
        Assert.Equal(Color.FromHex("#FFC629"), priced.color);

        // Changing back shows that an automatically picked colour is not mistaken for one the
        // screen chose.
        fill.color = Color.FromHex("#2B3760");
        f.Pointer(0, 0, false);
        Assert.Equal(Navy.text, label.color);
    }
}
