using System.Collections;
using Ormund.Engine;

namespace Caldrake;

/// <summary>The play screen's banners: whose turn it is, and the fight banner when the field is solved.</summary>
/// <param name="fightBanner">The fight banner object.</param>
public sealed class StatesBannerUI(GameObject fightBanner) : Component
{
    private readonly GameObject _fightBanner = fightBanner;

    /// <summary>Pops the fight banner up for <paramref name="duration"/> seconds of game time.</summary>
    public void ShowFight(float duration)
    {
        _fightBanner.SetActive(true);
        StartRoutine(HideFightBannerAfter(duration));
    }

    private IEnumerator HideFightBannerAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        _fightBanner.SetActive(false);
    }
}
