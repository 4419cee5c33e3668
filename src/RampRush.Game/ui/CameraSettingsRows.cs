using System.Globalization;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>
/// The camera rows of the settings panel: the driving view (chase, far, hood) and the driving camera's field
/// of view. Both are stored at once and taken by the next level; a driving camera already running takes them too.
/// </summary>
public sealed class CameraSettingsRows : MonoBehaviour
{
    /// <summary>The view buttons: chase, far, hood.</summary>
    public Button?[] viewButtons = new Button?[3];

    public Slider? fieldOfViewSlider;

    /// <summary>The degrees, shown on the slider's handle.</summary>
    public Text? fieldOfViewLabel;

    protected override void OnEnable()
    {
        fieldOfViewSlider?.SetValueWithoutNotify(CameraViewSettings.StoredFieldOfView());
        Show();
    }

    /// <summary>Button handler; the argument is "chase", "far" or "hood". Anything else is logged and ignored.</summary>
    public void SetView(string name)
    {
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        if (!CameraViewSettings.TryParse(name, out var view))
        {
            Engine.Device.Debug.LogWarning("camera: no view named \"" + name + "\"");
            return;
        }
        CameraViewSettings.StoreView(view);
        if (Running() is { } chase)
        {
            chase.view = view;
        }
        Show();
    }

    /// <summary>The slider's handler: stores the field of view in whole degrees.</summary>
    public void FieldOfViewChanged()
    {
        if (fieldOfViewSlider == null)
        {
            return;
        }
        var degrees = CameraViewSettings.StoreFieldOfView(fieldOfViewSlider.value);
        if (Running() is { } chase)
        {
            chase.fieldOfView = degrees;
        }
        Show();
    }

    private static ChaseCamera? Running() => GameObject.FindWithTag(ChaseCamera.CameraTag)?.GetComponent<ChaseCamera>();

    private void Show()
    {
        ChoiceRow.Highlight(viewButtons, (int)CameraViewSettings.StoredView());
        if (fieldOfViewLabel != null)
        {
            fieldOfViewLabel.text = CameraViewSettings.StoredFieldOfView().ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
