/*
 * Fills the settings screen's two VIP texts from EXP_VIP each time ShowVip runs; UISetting calls
 * it from Start, so a later change of the value needs another call.
 */
using System.Globalization;
using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>The settings screen's VIP texts: the VIP amount held and the next one.</summary>
public sealed class VipInSetting : Behaviour
{
    public Text? VipCur, VipNext;
    public ISettingManager? _settingManager;

    public void Setup_SettingManager(ISettingManager manager) => _settingManager = manager;

    public void ShowVip(ISettingManager manager)
    {
        _settingManager = manager;
        float vip = manager.EXP_VIP;
        if (VipCur.IsAlive()) VipCur.Content = vip.ToString(CultureInfo.InvariantCulture);
        // With 4 held, the texts read 4 and 5.
        if (VipNext.IsAlive()) VipNext.Content = (vip + 1).ToString(CultureInfo.InvariantCulture);
    }
}
