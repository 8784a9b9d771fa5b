/// <summary>A ring of small dots that circles the logo's tile on the splash.</summary>
public static class LogoHalo
{
    public static AutoRotateObject Add(GameObject logo)
    {
        var tile = logo.Find("Tile")!;
        var halo = SpinnerBuilder.Create(logo, "Halo", 520, Palette.OnDark, dotScale: 0.05f, dots: 16);
        halo.Transform.AnchoredPosition = tile.Transform.AnchoredPosition;
        // behind the tile
        halo.Transform.SetSiblingIndex(0);
        halo.GetComponent<Spinner>()!.Enabled = false;
        var turn = halo.AddComponent<AutoRotateObject>();
        turn.speed = 0.9f;
        turn.arahPutar = ArahPutar.VERTICAL_2;
        turn.isReversed = true;
        return turn;
    }
}
