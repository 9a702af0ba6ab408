using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Health.Scripts;

/// <summary>The authored kick of a player's shot: its curve, its height at the curve's 1 and how long it lasts.</summary>
public sealed class ShotResponseData
{
    public const string Path = "weapons/shot_response.json";

    /// <summary>[time, value] keys over the kick's normalised time.</summary>
    public List<float[]?>? shotResponse { get; set; }

    public float angleMultiple { get; set; }

    public float responseDuration { get; set; }

    /// <summary>The shipped kick; faults are logged once and the shot does not kick rather than kick wrongly.</summary>
    public static (ResponseCurve Curve, float AngleMultiple, float Duration) LoadBuiltIn(ResourceStore resources)
    {
        var errors = new List<string>();
        var result = Read(resources.LoadDocument<ShotResponseData>(Path), Path, errors);
        foreach (var error in errors)
        {
            Log.WarningOnce("shot-response:" + error, error);
        }

        return result;
    }

    public static (ResponseCurve Curve, float AngleMultiple, float Duration) Read(ShotResponseData? document, string path, List<string> errors)
    {
        if (document == null)
        {
            errors.Add($"{path}: missing or not valid; shots do not kick the aim.");
            return (ResponseCurve.Flat, 0f, 0f);
        }

        var curve = ResponseCurve.FromKeys(document.shotResponse, $"{path}: shotResponse", errors);
        if (!float.IsFinite(document.angleMultiple))
        {
            errors.Add($"{path}: angleMultiple: {document.angleMultiple} is not a finite number.");
            curve = null;
        }

        if (!(document.responseDuration > 0f) || !float.IsFinite(document.responseDuration))
        {
            errors.Add($"{path}: responseDuration: {document.responseDuration} must be a positive number of seconds.");
            curve = null;
        }

        return curve == null ? (ResponseCurve.Flat, 0f, 0f) : (curve, document.angleMultiple, document.responseDuration);
    }
}
