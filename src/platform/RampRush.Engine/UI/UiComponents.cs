using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>Shared plumbing of the UI components.</summary>
internal static class UiComponents
{
    /// <summary>UI components sit on objects with a RectTransform; one is added when missing.</summary>
    public static RectTransform EnsureRect(GameObject target)
        => target.GetComponent<RectTransform>() ?? target.AddComponent<RectTransform>();

    /// <summary>Live as far as pointer events go: a behaviour must be enabled, any component's object active.</summary>
    public static bool IsLive(Component c)
        => !c.IsDestroyed && c.gameObjectOrNull is { activeInHierarchy: true, IsDestroyed: false } && c is not Behaviour { enabled: false };

    /// <summary>False when a CanvasGroup above (or on) the object turns interaction off.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && !group.interactable)
            {
                return false;
            }
        }
        return true;
    }

    public static void Report(EngineObject? source, Exception e)
    {
        if (World.HasCurrent)
        {
            World.Current.ReportException(source, e);
        }
        else
        {
            Device.Debug.LogException(e);
        }
    }
}
