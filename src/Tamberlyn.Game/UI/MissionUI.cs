using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.UI;

/// <summary>One row of the missions panel: the text, the reward, a progress bar and count, and the claim button or the done mark.</summary>
public sealed class MissionUI : Behaviour
{
    public const string DoneText = "完成!";

    public Text? DescText;

    public Text? CurrencyEarned;

    /// <summary>Filled by progress ÷ requirement, at most full.</summary>
    public Image? Fill;

    public Text? ProgressCountText;

    /// <summary>The reward display, hidden once claimed.</summary>
    public GameObject? CurrencyPanel;

    public GameObject? CheckImage;

    public Button? ClaimButton;

    /// <summary>Shows mission <paramref name="id"/> of the list as the player's mission number <paramref name="save"/>.</summary>
    public void Setup(int id, int save)
    {
        var missions = SaveMgr.SaveData.PlayerMissionData;
        if (MissionController.Instance.Find(id) is not { } d || save < 0 || save >= missions.Count)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        var p = missions[save];
        SetText(DescText, d.missionRules);
        SetText(CurrencyEarned, p.Reward.ToString(CultureInfo.InvariantCulture));
        var x = (float)p.Progress / d.requirementNum;
        if (Fill is not null)
        {
            Fill.FillAmount = x;
        }

        SetText(ProgressCountText, p.Progress.ToString(CultureInfo.InvariantCulture) + "/" + d.requirementNum.ToString(CultureInfo.InvariantCulture));
        CheckImage?.SetActive(false);
        ClaimButton?.GameObject.SetActive(false);
        CurrencyPanel?.SetActive(true);
        if (x >= 1f && !p.Claimed && ClaimButton is not null)
        {
            ClaimButton.GameObject.SetActive(true);
            // One action at a time: however often the row was set up, a click claims once.
            ClaimButton.OnClick.RemoveAllListeners();
            var reward = p.Reward;
            ClaimButton.OnClick.AddListener(() => ClaimReward(id, save, reward));
        }

        if (p.Claimed)
        {
            CurrencyPanel?.SetActive(false);
            ClaimButton?.GameObject.SetActive(false);
            CheckImage?.SetActive(true);
            if (Fill is not null)
            {
                Fill.FillAmount = 1f;
            }

            SetText(ProgressCountText, DoneText);
        }
    }

    /// <summary>
    /// Pays the row's mission once. A button bound before the missions were redrawn (the countdown can run
    /// out while the panel is open) no longer names the mission in that place, and pays nothing.
    /// </summary>
    public void ClaimReward(int id, int save, int reward)
    {
        var missions = SaveMgr.SaveData.PlayerMissionData;
        if (save < 0 || save >= missions.Count || missions[save].Id != id || missions[save].Claimed
            || MissionController.Instance.Find(id) is not { } d)
        {
            Log.Warning($"A claim for mission {id} in place {save} no longer matches the current missions; nothing was paid.");
            Setup(save < missions.Count && save >= 0 ? missions[save].Id : id, save);
            return;
        }

        missions[save].Claimed = true;
        EffectMgr.Instance.HapticVibrate(HapticTypes.HeavyImpact);
        SoundMgr.Instance.PlayOneShot(SoundType.Money);
        GameManager.Instance.CollectCurrency(reward);
        SaveMgr.Save();
        Setup(id, save);
        Analytics.LogEvent("claimed_mission_reward", "mission", d.missionRules);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
