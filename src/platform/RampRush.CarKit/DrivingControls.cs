/*
 * Builds the driving HUD under a canvas and keeps its steering part in step with the static
 * steering settings. Create makes the whole hierarchy once, both steering variants included, and
 * stores their two root objects in the component's fields. Update then polls the settings through
 * Refresh, which only switches those objects on or off. The component sits on the parent of both,
 * so it keeps running while either is hidden.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.CarKit;

/// <summary>
/// The on-screen driving controls of the HUD: throttle and brake at the bottom right with nitro above,
/// left and right at the bottom left, or the steering wheel there when
/// <see cref="SteeringSettings.steeringWheelEnabled"/>; with tilt steering on, neither. Follows the
/// settings as they change.
/// </summary>
public sealed class DrivingControls : MonoBehaviour
{
    /// <summary>
    /// Refresh skips a null field, so the component tolerates the time before Create assigns it.
    /// </summary>
    public GameObject? leftRight;
    public GameObject? wheel;

    /// <summary>Builds the controls under a canvas and returns them.</summary>
    public static DrivingControls Create(Transform canvas, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var root = UiFactory.CreateRect("DrivingControls", canvas);
        root.Stretch();
        var controls = root.gameObject.AddComponent<DrivingControls>();
        const float size = 128f;
        const float margin = 24f;

        Button("Throttle", root.transform, CarControl.Throttle, theme.go, SpriteKind.Arrow, -90f, UiAnchor.BottomRight, new Vector2(-margin, margin), size);
        // Offsets run inward from the anchored corner: -24 - 128 - 20 = -172 puts the brake one
        // button and a 20-unit gap left of the throttle.
        Button("Brake", root.transform, CarControl.Brake, theme.danger, SpriteKind.Arrow, 90f, UiAnchor.BottomRight, new Vector2(-margin - size - 20f, margin), size);
        Button("Nitro", root.transform, CarControl.Nitro, Color.FromHex("#2F6BFF"), SpriteKind.Play, -90f, UiAnchor.BottomRight, new Vector2(-margin, margin + size + 20f), 104f);

        // A shared parent lets one SetActive call hide both buttons; stretching it keeps their
        // bottom-left anchor at the same corner as the root's.
        var pair = UiFactory.CreateRect("LeftRight", root.transform);
        pair.Stretch();
        Button("Left", pair.transform, CarControl.Left, theme.panel, SpriteKind.Arrow, 180f, UiAnchor.BottomLeft, new Vector2(margin, margin), size);
        Button("Right", pair.transform, CarControl.Right, theme.panel, SpriteKind.Arrow, 0f, UiAnchor.BottomLeft, new Vector2(margin + size + 20f, margin), size);
        controls.leftRight = pair.gameObject;

        var ring = UiFactory.CreateImage("SteeringWheel", root.transform, theme.panel, Sprite.Ring(0.22f));
        ring.rectTransform.Place(UiAnchor.BottomLeft, new Vector2(margin, margin), new Vector2(240, 240));
        // With a centred pivot the position names the ring's middle, so half its 240 size is added
        // to the margin: 24 + 120 = 144 leaves the edges 24 from the corner.
        ring.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        ring.rectTransform.anchoredPosition = new Vector2(margin + 120f, margin + 120f);
        var spoke = UiFactory.CreateImage("Spoke", ring.transform, theme.panel, Sprite.RoundedRect(8));
        spoke.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 26));
        spoke.raycastTarget = false;
        var mark = UiFactory.CreateImage("Top", ring.transform, theme.accent, Sprite.RoundedRect(6));
        mark.rectTransform.Place(UiAnchor.Top, new Vector2(0, -4), new Vector2(22, 44));
        mark.raycastTarget = false;
        ring.gameObject.AddComponent<SteeringWheelControl>();
        controls.wheel = ring.gameObject;
        // Both steering variants exist at this point, so the unwanted one is hidden before the
        // first Update.
        controls.Refresh();
        return controls;
    }

    private static void Button(string name, Transform parent, CarControl control, Color color, SpriteKind icon, float iconTurn, UiAnchor anchor, Vector2 position, float size)
    {
        var image = UiFactory.CreateImage(name, parent, color.WithAlpha(0.85f), Sprite.Circle);
        image.rectTransform.Place(anchor, position, new Vector2(size, size));
        var glyph = UiFactory.CreateImage("Icon", image.transform, Color.white, Sprite.Icon(icon));
        // A quarter inset on each side leaves the icon half the button's size: 128 gives 32 per
        // side and a 64 icon.
        glyph.rectTransform.Stretch(size * 0.25f, size * 0.25f, size * 0.25f, size * 0.25f);
        // Touches must land on the circle beneath, which carries the CarControlButton.
        glyph.raycastTarget = false;
        glyph.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -iconTurn * MathUtil.Deg2Rad);
        var button = image.gameObject.AddComponent<CarControlButton>();
        button.control = control;
        button.image = image;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // Tilt wins when both settings are on, so neither variant shows.
        var wheelMode = SteeringSettings.steeringWheelEnabled && !SteeringSettings.tiltEnabled;
        var buttons = !SteeringSettings.steeringWheelEnabled && !SteeringSettings.tiltEnabled;
        if (wheel is not null && wheel.activeSelf != wheelMode)
        {
            wheel.SetActive(wheelMode);
        }
        if (leftRight is not null && leftRight.activeSelf != buttons)
        {
            leftRight.SetActive(buttons);
        }
    }
}
