namespace FuseRelay.Platform.UI;

/// <summary>An on/off widget: a click flips it; <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : Interactive, IPointerClickHandler
{
    private bool _isOn;

    public Graphic? Checkmark { get; set; }

    public UiEvent<bool> ValueChanged { get; } = new();

    /// <summary>Setting it to a new value notifies <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value != _isOn)
            {
                SetIsOnWithoutNotify(value);
                ValueChanged.Invoke(value);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEvent data)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null && !Checkmark.IsDestroyed)
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
