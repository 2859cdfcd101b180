using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// The built-in player's taps on the interface. It recognises the screen by what it shows (a panel's title,
/// the captions and icons of its buttons) and taps what a keen player would: the next level, a restart, a
/// power-up card, a reward to claim, an upgrade it can pay for; it watches some adverts (a revive, a rematch,
/// a card, a duel offer, more coins) and turns the others down, and taps the stage to start from the menu. It gives
/// the finger back to the fight when nothing calls for a tap.
/// </summary>
internal sealed class PanelPlay
{
    /// <summary>Frames to wait after a tap before the next one: panels slide and fade in.</summary>
    private const int Settle = 30;

    /// <summary>Frames an advert (or a duel) has to come up after its button was tapped; after that it was not ready.</summary>
    private const int AdvertPatience = 45;

    /// <summary>Frames a button must stand still where it is before it is tapped: a person's reaction, and no taps on sliding buttons.</summary>
    private const int Reaction = 12;

    /// <summary>Frames after looking at the missions before the badge may bring the player back to them.</summary>
    private const int MissionsAgain = 600;

    /// <summary>Card names, most wanted first (healing comes first when the health bar runs low).</summary>
    private static readonly string[] CardOrder = ["护甲", "力量", "巨型武器", "穿刺", "缴械", "大头", "治愈之心", "爱心掉落", "淘金者", "治疗"];

    private readonly Random _random;
    private readonly Choice _revive = new(0.35);
    private readonly Choice _rematch = new(0.3);
    private readonly Choice _moreCoins = new(0.3);
    private readonly Choice _unlockBoost = new(0.25);
    private readonly Choice _advertCard = new(0.5);
    private readonly Choice _firstDuelOffer = new(1.0);
    private readonly Choice _duelOffer = new(0.5);
    private readonly Choice _weaponAdvert = new(0.5);
    private readonly Choice _freeUpgrade = new(0.25);
    private readonly Choice _superWeapon = new(0.15);
    private readonly Choice _duelList = new(0.1);
    private readonly Choice[] _choices;
    private int _nextTapFrame;
    private Choice? _waitingForAdvert;
    private int _advertTappedAt;
    private int _idleSince = -1;
    private Vector2? _aim;
    private int _aimSince;
    private int _missionsAt = -MissionsAgain;
    private int _frame;
    private bool _choseMissions;
    private bool _foughtDuel;

    public PanelPlay(int seed)
    {
        _random = new Random(seed);
        _choices = [_revive, _rematch, _moreCoins, _unlockBoost, _advertCard, _firstDuelOffer, _duelOffer, _weaponAdvert, _freeUpgrade, _superWeapon, _duelList];
    }

    /// <summary>Taps what needs a tap; true when the finger is taken this frame.</summary>
    public bool Play(Sight sight, Finger finger, int frame, bool fighting)
    {
        try
        {
            return Decide(sight, finger, frame, fighting);
        }
        finally
        {
            foreach (var c in _choices)
            {
                c.EndFrame();
            }
        }
    }

    private bool Decide(Sight sight, Finger finger, int frame, bool fighting)
    {
        _frame = frame;
        _choseMissions = false;
        if (sight.ShowsPart("秒后获得奖励"))
        {
            // An advert plays: watch it to the end.
            _foughtDuel |= _waitingForAdvert == _firstDuelOffer;
            _waitingForAdvert = null;
            finger.Lift();
            return true;
        }

        if (_waitingForAdvert is { } waiting)
        {
            if (frame - _advertTappedAt <= AdvertPatience)
            {
                // Give the advert a moment to come up rather than tap again.
                waiting.Get(_random);
                finger.Lift();
                return true;
            }

            // No advert came: none was ready. Take the other way this time.
            waiting.Set(false);
            _waitingForAdvert = null;
        }

        var (target, advert) = Choose(sight, fighting);
        if (target is null)
        {
            // A screen it does not know, and nothing else to do for a while: close it, as a person would.
            if (fighting)
            {
                _idleSince = -1;
                return false;
            }

            _idleSince = _idleSince < 0 ? frame : _idleSince;
            if (frame - _idleSince < 300 || sight.ButtonWithIcon(SpriteShape.Close) is not (>= 0 and var close))
            {
                return false;
            }

            target = sight.Buttons[close].Centre;
        }

        _idleSince = -1;
        if (target == Wait || finger.IsDown)
        {
            finger.Lift();
            return true;
        }

        if (target != _aim)
        {
            _aim = target;
            _aimSince = frame;
        }

        if (frame < _nextTapFrame || frame - _aimSince < Reaction)
        {
            return true;
        }

        finger.Tap(target.Value);
        _nextTapFrame = frame + Finger.TapFrames + Settle;
        if (_choseMissions)
        {
            _missionsAt = frame;
        }

        if (advert is not null)
        {
            _waitingForAdvert = advert;
            _advertTappedAt = frame;
        }

        return true;
    }

    /// <summary>"Hold on": the screen wants nothing yet (a countdown, a panel coming in).</summary>
    private static readonly Vector2 Wait = new(float.NegativeInfinity);

    /// <summary>Where to tap (or <see cref="Wait"/>), and the advert choice the tap acts on, if it costs an advert.</summary>
    private (Vector2? Target, Choice? Advert) Choose(Sight sight, bool fighting)
    {
        if (sight.Shows("挑战失败"))
        {
            return Either(sight, _revive, sight.Button("复活继续"), sight.Button("重新开始"));
        }

        if (sight.Shows("你\n输了"))
        {
            // A lost duel: a rematch for an advert, or back to the campaign.
            return Either(sight, _rematch, sight.Button("重来"), sight.Button("继续"));
        }

        if (sight.Shows("新武器!"))
        {
            if (Affordable(sight) is >= 0 and var buy)
            {
                return (sight.Buttons[buy].Centre, null);
            }

            return Either(sight, _weaponAdvert, sight.Button("领取"), sight.Button("继续"));
        }

        if (sight.Shows("章 ", "完成!") || sight.Shows("决斗赢了!"))
        {
            if (_unlockBoost.Get(_random) && sight.Button("+50%") is >= 0 and var boost)
            {
                return (sight.Buttons[boost].Centre, _unlockBoost);
            }

            if (_moreCoins.Get(_random) && sight.Button("x3") is >= 0 and var coins)
            {
                return (sight.Buttons[coins].Centre, _moreCoins);
            }

            return At(sight, sight.Button("下一关"));
        }

        if (sight.Shows("选择一个强化"))
        {
            return PowerUp(sight);
        }

        if (sight.Shows("决斗挑战!"))
        {
            // A new player tries the first duel offered (if its advert comes up); later ones now and then.
            return Either(sight, _foughtDuel ? _duelOffer : _firstDuelOffer, sight.Button("接受"), sight.ButtonWithIcon(SpriteShape.Close));
        }

        if (sight.Shows("每日任务"))
        {
            return At(sight, sight.Button("领取") is >= 0 and var claim ? claim : sight.ButtonWithIcon(SpriteShape.Close));
        }

        if (sight.Shows("你的名字"))
        {
            return Either(sight, _duelList, sight.Button("挑战"), sight.ButtonWithIcon(SpriteShape.Close));
        }

        if (sight.Shows("暂停"))
        {
            return At(sight, sight.Button("继续游戏"));
        }

        if (sight.Shows("装扮") || sight.Shows("调试"))
        {
            return At(sight, sight.ButtonWithIcon(SpriteShape.Close));
        }

        return fighting ? (null, null) : Menu(sight);
    }

    /// <summary>The menu before and between sections: upgrades, missions, extras, then the fight.</summary>
    private (Vector2?, Choice?) Menu(Sight sight)
    {
        var menu = sight.Button("任务") is >= 0 || sight.Button("决斗") is >= 0 || sight.Shows("点击屏幕 开始战斗");
        if (!menu)
        {
            return (null, null);
        }

        // Made when the menu shows and kept while it stays, whatever is tapped first.
        var freeUpgrade = _freeUpgrade.Get(_random);
        var superWeapon = _superWeapon.Get(_random);
        var duelList = _duelList.Get(_random);
        if (Affordable(sight) is >= 0 and var buy)
        {
            return (sight.Buttons[buy].Centre, null);
        }

        if (sight.Button("任务") is >= 0 and var missions && sight.HasCaption(missions, "!") && _frame - _missionsAt >= MissionsAgain)
        {
            _choseMissions = true;
            return (sight.Buttons[missions].Centre, null);
        }

        for (var i = 0; i < sight.Buttons.Count; i++)
        {
            if (freeUpgrade && sight.Buttons[i].Reachable && sight.HasIcon(i, SpriteShape.Video) && sight.HasCaption(i, "免费"))
            {
                return (sight.Buttons[i].Centre, _freeUpgrade);
            }
        }

        if (superWeapon && sight.Button("超级武器") is >= 0 and var super)
        {
            return (sight.Buttons[super].Centre, _superWeapon);
        }

        if (duelList && sight.Button("决斗") is >= 0 and var duels)
        {
            return (sight.Buttons[duels].Centre, null);
        }

        if (sight.Strip is null && sight.Shows("点击屏幕 开始战斗"))
        {
            // A tap on the stage, clear of every button, starts the fight.
            return (new Vector2(sight.Screen.X * 0.5f, sight.Screen.Y * 0.42f), null);
        }

        return (null, null);
    }

    /// <summary>The power-up cards: the free offer is always taken; the advert offer sometimes, else declined once it may be.</summary>
    private (Vector2?, Choice?) PowerUp(Sight sight)
    {
        var advertOffer = sight.ShowsIcon(SpriteShape.Video);
        if (advertOffer && !_advertCard.Get(_random))
        {
            return sight.Button("不，谢谢了") is >= 0 and var no ? (sight.Buttons[no].Centre, null) : (Wait, null);
        }

        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < sight.Buttons.Count; i++)
        {
            var b = sight.Buttons[i];
            if (!b.Reachable || b.Label is null)
            {
                continue;
            }

            var rank = sight.Health < 0.5f && b.Label == "治疗" ? -1 : Array.IndexOf(CardOrder, b.Label);
            if (rank >= -1 && rank < bestRank && (rank >= 0 || b.Label == "治疗"))
            {
                best = i;
                bestRank = rank;
            }
        }

        return best >= 0 ? (sight.Buttons[best].Centre, advertOffer ? _advertCard : null) : (Wait, null);
    }

    /// <summary>The cheapest button that pays with coins the player has (a price beside a coin, or free without an advert).</summary>
    private static int Affordable(Sight sight)
    {
        var coins = sight.Coins() ?? 0;
        var balance = sight.BalanceButton();
        var best = -1;
        var bestPrice = int.MaxValue;
        for (var i = 0; i < sight.Buttons.Count; i++)
        {
            if (!sight.Buttons[i].Reachable || i == balance || sight.HasIcon(i, SpriteShape.Video))
            {
                continue;
            }

            int? price = sight.HasCaption(i, "免费") ? 0 : sight.HasIcon(i, SpriteShape.Coin) ? sight.Number(i) : null;
            if (price is { } p && p <= coins && p < bestPrice)
            {
                best = i;
                bestPrice = p;
            }
        }

        return best;
    }

    /// <summary>The advert way when the choice says so and its button shows; else the other way; else wait.</summary>
    private (Vector2?, Choice?) Either(Sight sight, Choice choice, int advert, int other)
    {
        if (advert >= 0 && choice.Get(_random))
        {
            return (sight.Buttons[advert].Centre, choice);
        }

        return other >= 0 ? (sight.Buttons[other].Centre, null) : (Wait, null);
    }

    private static (Vector2?, Choice?) At(Sight sight, int button) => button >= 0 ? (sight.Buttons[button].Centre, null) : (Wait, null);
}
