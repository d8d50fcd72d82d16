using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A text binding that keeps every value it was asked to show.</summary>
public sealed class RecordingBinding : ComponentBinding<Transform, string>
{
    public List<string?> Shown { get; } = [];

    public string? Last => Shown.Count == 0 ? null : Shown[^1];

    protected override void OnValueChanged(string value) => Shown.Add(value);
}
