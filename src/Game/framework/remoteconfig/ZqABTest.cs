/*
 * Describes one test with its variant data, and decides from the end date alone whether it still
 * runs.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Platform;

namespace Zorvane.Framework.Services.ABTesting;

/// <summary>One A/B test the user takes part in.</summary>
public readonly struct ZqABTest(string testKey, string variantKey, DateTime endDate, JObject variant)
{
    public string TestKey { get; } = testKey;
    public string VariantKey { get; } = variantKey;
    public DateTime EndDate { get; } = endDate;
    public JObject Variant { get; } = variant;

    /// <summary>
    /// The end moment itself no longer counts as active. DateTime comparison ignores the kind, so
    /// EndDate must already be in UTC.
    /// </summary>
    public bool IsActive => EndDate > Clock.UtcNow;

    public bool Validate(Func<JObject, bool> validation) => validation(Variant);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Test: {0}, {1}, {2}]", TestKey, VariantKey, EndDate);
}
