using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.scenes;

/// <summary>The rectangle of a UI widget that is not a graphic (a button, a slider), for placing it.</summary>
internal static class ComponentRects
{
    public static RectTransform rectTransform(this Component c) => c.GetComponent<RectTransform>()!;
}
