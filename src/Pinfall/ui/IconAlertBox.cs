using System.Numerics;
using Kelvo;

/// <summary>The box of a won trophy or an unlocked tournament, with the trophy's or the alley's model turning in a little window.</summary>
public sealed class IconAlertBox : RewardAlertBox
{
    public Text bodyLabel = null!;
    public Button dismissButton = null!;
    public Text dismissButtonLabel = null!;
    public RawImage iconImage = null!;
    public Camera iconCamera = null!;
    public GameObject iconRootObject = null!;

    protected override Button? DismissControl => dismissButton;

    public static void ShowTrophy(eTrophy trophy, Action? completion)
    {
        var config = trophy.LoadConfig();
        if (config == null)
        {
            Log.Warning("IconAlertBox - no configuration for the trophy " + trophy);
        }
        AlertBoxLoading.Load<IconAlertBox>(eSceneID.UIObject_IconAlertBox, box =>
            box.Open("Congratulations", config?.title ?? "", config?.iconModel, completion));
    }

    public static void ShowTournamentUnlocked(TournamentConfig tournament, Action? completion)
    {
        var location = tournament.location.LoadConfig();
        if (location == null)
        {
            Log.Warning("IconAlertBox - no configuration for the location " + tournament.location);
        }
        AlertBoxLoading.Load<IconAlertBox>(eSceneID.UIObject_IconAlertBox, box =>
            box.Open("Tournament Unlocked", tournament.title ?? "", location?.iconModel, completion));
    }

    private void Open(string title, string body, string? iconModel, Action? completion)
    {
        titleLabel.text = title;
        bodyLabel.text = body;
        dismissButtonLabel.text = "OK";
        completionCallback = completion;
        if (!string.IsNullOrEmpty(iconModel))
        {
            var model = new GameObject(iconModel);
            model.transform.SetParent(iconRootObject.transform, worldPositionStays: false);
            model.AddComponent<MeshRenderer>().meshName = iconModel;
        }
        var layer = transform.root.gameObject.layer;
        foreach (var part in iconRootObject.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            part.gameObject.layer = layer;
        }
        iconCamera.cullingMask = 1 << layer;
        var target = iconRootObject.transform.position;
        iconCamera.transform.position = target + new Vector3(0f, 0.6f, -2.5f);
        iconCamera.transform.LookAt(target);
        Present();
    }
}
