namespace Noriva.App.Prayer;

/// <summary>
/// The "Lokasi" chooser: a searchable list of Indonesian cities and regencies and fields for coordinates of one's own.
/// A choice is stored, becomes the desktop's location and the schedule is fetched again for it.
/// </summary>
public class LocationChooser : Behaviour
{
    /// <summary>At most this many places are listed at once; the search narrows them down.</summary>
    public const int MaxListed = 60;

    public JadwalShalat? Schedule;
    public JadwalShalatView? View;
    public GameObject? Panel;
    public InputField? SearchField;
    public InputField? LatitudeField;
    public InputField? LongitudeField;
    public InputField? AltitudeField;
    public Text? ErrorText;
    public GameObject? List;

    /// <summary>Makes one place button under the parent.</summary>
    public Func<GameObject, IndonesianPlace, Button>? PlaceButton;

    private readonly List<GameObject> _rows = [];

    protected override void Start()
    {
        SearchField?.OnValueChanged.AddListener(Filter);
        Panel?.SetActive(false);
    }

    public void Open()
    {
        if (Panel is null)
            return;
        Panel.SetActive(true);
        if (ErrorText is not null)
            ErrorText.Value = "";
        Filter(SearchField?.Text ?? "");
    }

    public void Close() => Panel?.SetActive(false);

    public void Filter(string query)
    {
        foreach (var row in _rows)
            GameObject.Destroy(row);
        _rows.Clear();
        if (List is null || PlaceButton is null)
            return;
        foreach (var place in IndonesianPlaces.Search(query).Take(MaxListed))
        {
            var button = PlaceButton(List, place);
            button.OnClick.AddListener(() => Choose(place.Name, place.Latitude, place.Longitude, place.Altitude));
            _rows.Add(button.GameObject);
        }
        if (_rows.Count == 0 && ErrorText is not null)
            ErrorText.Value = PrayerTexts.NoPlace;
        else if (ErrorText is not null)
            ErrorText.Value = "";
    }

    /// <summary>Takes the typed coordinates; a wrong number is named in Indonesian and nothing changes.</summary>
    public void UseCoordinates()
    {
        var lat = LocationChoice.ParseCoordinate(LatitudeField?.Text ?? "", -90, 90);
        var lon = LocationChoice.ParseCoordinate(LongitudeField?.Text ?? "", -180, 180);
        var altText = AltitudeField?.Text.Trim() ?? "";
        var alt = altText.Length == 0 ? 0 : LocationChoice.ParseCoordinate(altText, -500, 9000);
        var error = lat is null ? PrayerTexts.LatitudeWrong
            : lon is null ? PrayerTexts.LongitudeWrong
            : alt is null ? PrayerTexts.AltitudeWrong
            : "";
        if (error.Length > 0)
        {
            if (ErrorText is not null)
                ErrorText.Value = error;
            return;
        }
        Choose(PrayerTexts.Coordinates(lat!.Value, lon!.Value), lat.Value, lon.Value, alt!.Value);
    }

    private void Choose(string name, float latitude, float longitude, float altitude)
    {
        LocationChoice.Choose(name, latitude, longitude, altitude);
        Log.Info("Location chosen: " + name);
        Close();
        View?.Refresh();
        Schedule?.Refetch();
    }
}
