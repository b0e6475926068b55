using OrbitWarden.Engine;

namespace OrbitWarden.Game.Economy;

/// <summary>Switches the shop between its three pages: the chosen one is shown, the others hidden.</summary>
public sealed class ShopUI : Behaviour
{
    public SceneObject? shipPage;
    public SceneObject? weaponPage;
    public SceneObject? defendPage;

    public void ShaceShip() => Show(shipPage, weaponPage, defendPage);

    public void Weapon() => Show(weaponPage, shipPage, defendPage);

    public void Defend() => Show(defendPage, shipPage, weaponPage);

    private static void Show(SceneObject? chosen, SceneObject? other, SceneObject? third)
    {
        chosen?.SetActive(true);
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
