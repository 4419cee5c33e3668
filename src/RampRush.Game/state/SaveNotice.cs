using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Game.scenes;

namespace RampRush.Game.state;

/// <summary>A strip along the bottom of every screen saying that progress will not be saved, for a run
/// whose data folder cannot be written or whose a.bin the game will not write (it could not be read, or
/// it is a link to nothing). Built with the persistent objects, so every scene shows it; a run that can
/// save builds nothing.</summary>
public static class SaveNotice
{
    public const string ObjectName = "SaveNotice";

    public const string Message = "Progress will not be saved: the data folder cannot be written";

    public const string SaveFileMessage = "Progress will not be saved: the save file a.bin cannot be used";

    public static void BuildIfNeeded()
    {
        if (GameObject.Find(ObjectName) is not null)
        {
            return;
        }
        // Asking the store reads a.bin now, before the first scene's own load; the store reads it once.
        var message = DataFolder.IsReadOnly ? Message : DataCentre.Store.IsUnreadable ? SaveFileMessage : null;
        if (message is null)
        {
            return;
        }
        var theme = GameTheme.Look;
        // Above the game's panels, so a full-screen panel cannot hide it; it takes no clicks.
        var canvas = UiFactory.CreateCanvas(ObjectName, sortingOrder: 500);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        // A thin strip in the 24 px bottom margin, below the menus' buttons and between the HUD's pedals.
        var strip = UiFactory.CreateImage("SaveNoticeStrip", canvas.transform, theme.panel, Sprite.RoundedRect(10f));
        strip.raycastTarget = false;
        strip.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 1), new Vector2(600, 22));
        var label = UiFactory.CreateText("SaveNoticeText", strip.transform, message, 18, theme.accent, bold: true);
        label.raycastTarget = false;
    }
}
