/*
 * Selectable works out one of these per read to pick its tint.
 */
namespace RampRush.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    /// <summary>
    /// Needs the pointer down and still inside.
    /// </summary>
    Pressed,
    Disabled,
}
