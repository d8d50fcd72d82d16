using System.ComponentModel;

namespace Zorvane.Tovalin.Data;

/// <summary>
/// A record nested in the player document: a setter raises <see cref="PropertyChanged"/>, with no property name,
/// before it stores a value that differs from the old one; the document marks itself dirty on it.
/// </summary>
public abstract class SavedRecord : INotifyPropertyChanged
{
    public virtual event PropertyChangedEventHandler? PropertyChanged;

    protected virtual void OnPropertyChanged(string? propertyName) =>
        PropertyChanged?.Invoke(this, propertyName is null ? PlayerData.AnyPropertyChanged : new PropertyChangedEventArgs(propertyName));

    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            OnPropertyChanged(null);
        field = value;
    }

    /// <summary>A double counts as changed when it moves by more than <see cref="PlayerData.Tolerance"/>.</summary>
    protected void SetDouble(ref double field, double value)
    {
        if (Math.Abs(field - value) > PlayerData.Tolerance)
            OnPropertyChanged(null);
        field = value;
    }
}
