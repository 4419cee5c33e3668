namespace RampRush.Plugins.Dialog;

/// <summary>Which button closed a native dialog.</summary>
public enum MessageState
{
    YES = 1,
    NO = 2,
}
