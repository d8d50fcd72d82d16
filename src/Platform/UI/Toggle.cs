namespace Platform;

/// <summary>
/// An on/off control. A click flips it (when active and interactable); <see cref="onValueChanged"/> hears every
/// change, and only changes. Its <see cref="graphic"/> (a check mark) shows while it is on. In a
/// <see cref="ToggleGroup"/>, switching one on switches the others off first: they report before it does.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;
    private Graphic? graphicValue;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            if (graphicValue is not null)
                graphicValue.visibility = 1f;
            graphicValue = value;
            ShowState();
        }
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value)
                return;
            groupValue?.Unregister(this);
            groupValue = value;
            groupValue?.Register(this);
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without telling the listeners (nor the group's other toggles' listeners).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void Set(bool value, bool notify)
    {
        if (isOnValue == value)
            return;
        if (!value && groupValue is not null && !groupValue.allowSwitchOff && !groupValue.AnyOtherOn(this))
            return; // a group that may not be empty keeps its last toggle on
        isOnValue = value;
        if (value)
            groupValue?.SwitchOthersOff(this, notify);
        ShowState();
        if (notify)
            onValueChanged.Invoke(isOnValue);
    }

    private void ShowState()
    {
        if (graphicValue is not null)
            graphicValue.visibility = isOnValue ? 1f : 0f;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
            isOn = !isOnValue;
    }

    internal override void OnDetached() => groupValue?.Unregister(this);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Toggle)source;
        onValueChanged.CopyFrom(s.onValueChanged, map);
        isOnValue = s.isOnValue;
        graphic = map.Remap(s.graphicValue);
        group = map.Remap(s.groupValue);
    }
}

/// <summary>Toggles of which at most one is on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the last toggle that is on may be switched off.</summary>
    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (toggles.Contains(t))
            return;
        toggles.Add(t);
        if (t.isOn)
            SwitchOthersOff(t, notify: false);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>Switches every other toggle off, each reporting as it goes, in the order they joined.</summary>
    internal void SwitchOthersOff(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.isOn)
                t.Set(false, notify);
        }
    }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in toggles)
        {
            if (t != except && t.isOn)
                return true;
        }
        return false;
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    public Toggle? GetFirstActiveToggle() => toggles.Find(t => t.isOn);

    /// <summary>Switches every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
                t.Set(false, sendCallback);
        }
        finally
        {
            allowSwitchOff = old;
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        allowSwitchOff = ((ToggleGroup)source).allowSwitchOff;
    }
}
