/*
 * Shows the sound and haptics switches and writes each change straight to the data manager, with
 * no confirm step. Init binds the children, starts the pop-in and wires the background and the
 * close button to ClosePanel, whose pop-out animation ends by closing the popup.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>The settings popup: two switches bound to the sound and haptics settings.</summary>
public sealed class UI_PopupSetting : UI_Popup
{
    /// <summary>
    /// Bind searches for children by these value names, so renaming a value without its object
    /// leaves the slot empty.
    /// </summary>
    public enum Buttons
    {
        CloseButton,
    }

    public enum Objects
    {
        BackImage,
        Panel,
        SoundToggle,
        HapticToggle,
    }

    [NonCopied] private Toggle? _soundToggle;
    [NonCopied] private Toggle? _hapticToggle;

    public override void Init()
    {
        base.Init();
        Bind<Button>(typeof(Buttons));
        Bind<GameObject>(typeof(Objects));

        GameObject? panel = GetObject((int)Objects.Panel);
        if (panel is not null) OpenPop(panel.Transform);

        GetObject((int)Objects.BackImage)?.BindEvent(ClosePanel, Define.UIEvent.Click);
        GetButton((int)Buttons.CloseButton)?.AddButtonEvent(ClosePanel, isPlayBoingAni: true);

        DataManager data = Managers.Data;
        _soundToggle = GetObject((int)Objects.SoundToggle)?.GetComponent<Toggle>();
        _hapticToggle = GetObject((int)Objects.HapticToggle)?.GetComponent<Toggle>();
        if (_soundToggle is not null)
        {
            // Set before the listener is added, so loading the stored value does not write it
            // back.
            _soundToggle.IsOn = data.UseSound;
            _soundToggle.OnValueChanged.AddListener(static on => Managers.Data.UseSound = on);
        }
        if (_hapticToggle is not null)
        {
            _hapticToggle.IsOn = data.UseHaptic;
            _hapticToggle.OnValueChanged.AddListener(static on => Managers.Data.UseHaptic = on);
        }
    }

    /// <summary>
    /// Ignored while the popup is still opening or closing, since ClosePop is not forced.
    /// </summary>
    private void ClosePanel()
    {
        GameObject? panel = GetObject((int)Objects.Panel);
        if (panel is not null) ClosePop(panel.Transform);
    }
}
