/*
 * Holds the display settings of a notification as plain public fields that stay changeable after
 * construction. Instances are passed by reference, so a change to one used as the defaults shows
 * in each later notification that falls back to it; Clone gives a separate set to alter.
 */
using System.Globalization;

namespace Zorvane.Framework.Notification;

/// <summary>How a notification is shown.</summary>
public class NotificationOptions
{
    public string smallIcon;
    public string largeIcon;
    public bool autoCancel;
    public string sound;
    public string ticker;
    /// <summary>
    /// Null means no pattern. The array is kept by reference, so editing an element also changes it
    /// for clones.
    /// </summary>
    public long[]? vibratePattern;
    public bool isRepeating;
    /// <summary>
    /// Holds a value even when isRepeating is false, as in Plain, so read the two together.
    /// </summary>
    public NotificationInterval interval;
    public int number;
    public bool alertOnce;
    public string color;
    public string group;
    public string sortKey;

    /// <summary>
    /// Values are stored as given, with no checks or copies.
    /// </summary>
    public NotificationOptions(string smallIcon, string largeIcon, bool autoCancel, string sound, string ticker, long[]? vibratePattern,
        bool isRepeating, NotificationInterval interval, int number, bool alertOnce, string color, string group, string sortKey)
    {
        this.smallIcon = smallIcon;
        this.largeIcon = largeIcon;
        this.autoCancel = autoCancel;
        this.sound = sound;
        this.ticker = ticker;
        this.vibratePattern = vibratePattern;
        this.isRepeating = isRepeating;
        this.interval = interval;
        this.number = number;
        this.alertOnce = alertOnce;
        this.color = color;
        this.group = group;
        this.sortKey = sortKey;
    }

    /// <summary>The options of a notification that asks for nothing: it only goes away when tapped.</summary>
    internal static NotificationOptions Plain() => new("", "", true, "", "", null, false, NotificationInterval.MINUTE, 0, false, "", "", "");

    /// <summary>A copy of every field; the texts and the vibration pattern are shared.</summary>
    public virtual NotificationOptions Clone() =>
        new(smallIcon, largeIcon, autoCancel, sound, ticker, vibratePattern, isRepeating, interval, number, alertOnce, color, group, sortKey);

    /// <summary>
    /// The pattern is joined by hand, since formatting the array itself would print its type name:
    /// 0, 200 and 100 give "0, 200, 100". A null pattern and an empty one print alike.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "NotificationOptions(smallIcon: {0}, largeIcon: {1}, autoCancel: {2}, sound: {3}, ticker: {4}, vibratePattern: {5}, isRepeating: {6}, interval: {7}, number: {8}, alertOnce: {9}, color: {10}, group: {11}, sortKey: {12})",
        smallIcon, largeIcon, autoCancel, sound, ticker, vibratePattern is null ? "" : string.Join(", ", vibratePattern.Select(v => v.ToString(CultureInfo.InvariantCulture))),
        isRepeating, interval, number, alertOnce, color, group, sortKey);
}
