namespace RigCrush.Game.Screens;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.UI;

/// <summary>
/// The truck's speed as a number with its unit and as an arc that fills with speed. Players in the
/// United States and the United Kingdom read miles per hour; the arc always follows km/h.
/// </summary>
public class SpeedCounter : KTBehaviour
{
    public const float ANGLE_START_RAD = 1.570796f;
    public const float ANGLE_END_RAD = 4.712389f;

    /// <summary>The speed (km/h) at which the arc is full.</summary>
    public const float MAX_SPEED = 70f;

    private const float MPS_TO_KMH = 3.6f;
    private const float KMH_TO_MPH = 0.621371f;

    /// <summary>The arc; its start angle follows the speed, its end angle is fixed in the scene.</summary>
    public Disc fill;
    public RichLabel textDisplay;

    /// <summary>Its text in the scene is the metric unit, kept unless miles per hour apply.</summary>
    public RichLabel unitDisplay;

    // Each number's text is made once: the speed goes up and down through the same few hundred.
    private static readonly Dictionary<int, string> _numberTexts = new();

    private bool _useMetricSystem = true;
    private bool _unitDecided;
    private string? _metricUnitText;
    private int _shownNumber = -1;

    // The ad network may tell the country only after the counter is on screen, so the unit is
    // decided when the country becomes known, and again each time the counter is shown.
    protected override void OnEnable()
    {
        base.OnEnable();
        _unitDecided = false;
    }

    private void DecideUnit()
    {
        string? country = ktManager.adsManager.sdkConfiguration?.CountryCode;
        if (country is null) return;
        _unitDecided = true;
        _useMetricSystem = country is not ("US" or "GB");
        _metricUnitText ??= unitDisplay.text;
        unitDisplay.text = _useMetricSystem ? _metricUnitText : "mph";
        _shownNumber = -1; // the number is written again in the unit now shown
    }

    protected override void Update()
    {
        base.Update();
        if (!_unitDecided) DecideUnit();
        float kmh = player.GetRb().velocity.Length() * MPS_TO_KMH;
        int number = (int)MathF.Floor(_useMetricSystem ? kmh : kmh * KMH_TO_MPH);
        // The text is set only when the number changes.
        if (number != _shownNumber)
        {
            _shownNumber = number;
            textDisplay.text = NumberText(number);
        }
        fill.angRadiansStart = kmh.Remap(0f, MAX_SPEED, ANGLE_END_RAD, ANGLE_START_RAD);
    }

    private static string NumberText(int number)
    {
        if (!_numberTexts.TryGetValue(number, out var text))
            _numberTexts.Add(number, text = number.ToString(CultureInfo.InvariantCulture));
        return text;
    }
}
