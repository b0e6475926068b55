using OrbitWarden.Engine;

namespace OrbitWarden.Game.Economy;

/// <summary>Switches the shop between its three pages: the chosen one is shown, the others hidden. The shop opens on
/// the ship page, or on the defence page when the player comes back from placing the turret.</summary>
public sealed class ShopUI : Behaviour
{
    /// <summary>True makes the next shop open on the defence page (set by the turret's placement screen).</summary>
    public static bool openOnDefence;

    public SceneObject? shipPage;
    public SceneObject? weaponPage;
    public SceneObject? defendPage;

    public void ShaceShip() => Show(shipPage, weaponPage, defendPage);

    public void Weapon() => Show(weaponPage, shipPage, defendPage);

    public void Defend() => Show(defendPage, shipPage, weaponPage);

    protected override void OnFirstFrame()
    {
        if (openOnDefence)
        {
            openOnDefence = false;
            Defend();
        }
    }

    private static void Show(SceneObject? chosen, SceneObject? other, SceneObject? third)
    {
        chosen?.SetActive(true);
        // The pattern also fails on null, so an unset or already hidden page is skipped.
        if (other is { ActiveSelf: true })
        {
            other.SetActive(false);
        }

        if (third is { ActiveSelf: true })
        {
            third.SetActive(false);
        }
    }
}
