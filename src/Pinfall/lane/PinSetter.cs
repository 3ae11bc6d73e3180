using System.Numerics;
using Kelvo;

/// <summary>
/// The machine at the end of a lane: makes pins as racks need them, sets a rack on its spots,
/// reads which pins fell and which stand, tells when nothing more can fall, and straightens the
/// standing pins between throws. Pins are never destroyed; a rack that leaves a pin out hides it.
/// </summary>
public class PinSetter : Behaviour
{
    public const int maxPins = 210;

    public Vector3 headPinPos = new(0f, 0f, 8.1088f);
    public Vector2 pinSpacing = new(0.3f, 0.26f);
    public readonly Dictionary<PinNumber, PinController> pins = new();

    private PinLayout? startingPinLayout;
    private PinLayout? toppledPinLayout;
    private PinLayout? remainingPinLayout;
    private Material? standardPinMaterial;

    public PinLayout? StartingPinLayout => startingPinLayout;

    /// <summary>The starting pins that are down; none before the first rack.</summary>
    public PinLayout? ToppledPinLayout
    {
        get
        {
            if (toppledPinLayout == null)
            {
                CalcToppledAndRemainingPinLayouts();
            }
            return toppledPinLayout;
        }
    }

    /// <summary>The starting pins still standing; none before the first rack.</summary>
    public PinLayout? RemainingPinLayout
    {
        get
        {
            if (remainingPinLayout == null)
            {
                CalcToppledAndRemainingPinLayouts();
            }
            return remainingPinLayout;
        }
    }

    /// <summary>The spot of a pin: rows of one more pin each, going away from the head pin.</summary>
    public Vector3 LayoutPosForPinNumber(PinNumber pinNumber, float pinHeight)
    {
        var (row, place) = RowAndPlace(pinNumber.number);
        return new Vector3(
            headPinPos.X + pinSpacing.X * (place - row / 2f),
            pinHeight / 2f,
            headPinPos.Z + pinSpacing.Y * row);
    }

    /// <summary>Row (from 0 at the head pin) and place in the row (from 0 at the left, -x) of a pin number from 1.</summary>
    internal static (int row, int place) RowAndPlace(int number)
    {
        var row = 0;
        while (number > (row + 1) * (row + 2) / 2)
        {
            row++;
        }
        return (row, number - 1 - row * (row + 1) / 2);
    }

    public static bool CanSetPinMaterial(ePinType type) =>
        type is ePinType.Standard or ePinType.DuckPin or ePinType.CandlePin;

    /// <summary>Puts exactly the layout's pins on their spots, upright and still, and hides all others.</summary>
    public void ArrangePins(PinLayout layout)
    {
        var highest = layout.HighestPinNumberPresent();
        if (highest == null)
        {
            return;
        }
        if (highest.number > maxPins)
        {
            Log.Error("PinLayout requires " + highest.number + " pins, which is higher than PinSetter limit of " + maxPins + " pins");
            return;
        }
        toppledPinLayout = null;
        remainingPinLayout = null;
        startingPinLayout = layout;
        foreach (var (number, pin) in pins)
        {
            pin.Reset();
            pin.gameObject.SetActive(layout.Contains(number));
        }
        RemoteCalls.ToNetworkCopies(gameObject, nameof(ArrangePins), false, layout);
        if (LaneNetwork.IsMirror(gameObject))
        {
            // The owner's pins come over the network; a mirror only shows them.
            return;
        }
        var required = NewPinNumbersRequired(layout);
        if (required.Length > 0)
        {
            CreatePinsInternal(required, null);
        }
        // The rack's pins start their simulation afresh in number order, so a throw at this rack topples the
        // same pins whatever was bowled before it; set still on their spots, they rest until something hits them.
        foreach (var number in layout.pinNumbers)
        {
            if (pins.TryGetValue(number, out var pin))
            {
                pin.Body.RestartSimulation();
                pin.Body.Sleep();
            }
        }
    }

    /// <summary>The layout's pins that have no pin object yet.</summary>
    public PinNumber[] NewPinNumbersRequired(PinLayout layout) =>
        layout.pinNumbers.Where(n => !pins.ContainsKey(n)).ToArray();

    /// <summary>Makes pins for these numbers from their type's configuration, on their spots.</summary>
    public void CreatePinsInternal(PinNumber[] pinNumbers, int[]? viewIDs)
    {
        if (viewIDs == null)
        {
            Log.Info(string.Format("PinSetter - Creating {0} Pin(s)", pinNumbers.Length));
        }
        var room = RoomClient.Current is { inRoom: true } inRoom ? inRoom : null;
        var made = new List<PinNumber>();
        var madeIDs = new List<int>();
        PinConfig? config = null;
        PinModel? model = null;
        for (var i = 0; i < pinNumbers.Length; i++)
        {
            var number = pinNumbers[i];
            if (config == null || config.type != number.type)
            {
                config = number.type.LoadConfig();
                model = PinModel.Find(config?.model);
            }
            if (config == null || model == null)
            {
                Log.Warning("PinSetter - no pin template for " + number.Name());
                continue;
            }
            var go = model.Template.Instantiate(transform);
            go.name = number.Name();
            if (viewIDs != null)
            {
                // A mirrored lane records no replays.
                DestroyImmediate(go.GetComponent<KelvoActionReplayObject>());
            }
            if (room != null)
            {
                // Known to the other device by the same id; the owner's motion reaches the mirror through it.
                var view = go.AddComponent<KelvoPhotonTransformView>().GetComponent<NetworkView>()!;
                view.viewID = viewIDs != null && i < viewIDs.Length ? viewIDs[i] : room.AllocateViewID();
                made.Add(number);
                madeIDs.Add(view.viewID);
            }
            var pin = go.GetComponent<PinController>()!;
            pin.layoutPos = LayoutPosForPinNumber(number, pin.height);
            pins[number] = pin;
            GiveStandardMaterial(pin);
            pin.Reset();
            if (startingPinLayout != null)
            {
                go.SetActive(startingPinLayout.Contains(number));
            }
        }
        if (viewIDs == null && made.Count > 0)
        {
            RemoteCalls.ToNetworkCopies(gameObject, nameof(CreatePinsInternal), true, made.ToArray(), madeIDs.ToArray());
        }
    }

    /// <summary>The look of every pin that takes the standard look, now and made later.</summary>
    public void SetStandardPinMaterial(Material? material)
    {
        standardPinMaterial = material;
        foreach (var pin in pins.Values)
        {
            GiveStandardMaterial(pin);
        }
    }

    private void GiveStandardMaterial(PinController pin)
    {
        if (standardPinMaterial == null || !CanSetPinMaterial(pin.type))
        {
            return;
        }
        var renderer = pin.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.sharedMaterial != standardPinMaterial)
        {
            renderer.sharedMaterial = standardPinMaterial;
        }
    }

    /// <summary>Stops and straightens every pin still standing, where it stands; fallen pins stay as they lie.</summary>
    public void StabiliseAllUprightPins()
    {
        foreach (var pin in pins.OrderBy(p => p.Key.number).Select(p => p.Value))
        {
            if (!pin.isToppledOver())
            {
                pin.Stabilise();
            }
        }
    }

    /// <summary>True once no pin of the rack can still knock another over.</summary>
    public bool IsPinActivityFinished()
    {
        CalcToppledAndRemainingPinLayouts();
        if (startingPinLayout == null)
        {
            return true;
        }
        if (toppledPinLayout!.TotalPins == startingPinLayout.TotalPins)
        {
            return true;
        }
        var still = startingPinLayout.pinNumbers.Count(n => !pins.TryGetValue(n, out var pin) || !pin.IsStillAbleToToppleOverOtherPins());
        return still == startingPinLayout.TotalPins;
    }

    private void CalcToppledAndRemainingPinLayouts()
    {
        if (startingPinLayout == null)
        {
            return;
        }
        var toppled = new List<PinNumber>();
        var remaining = new List<PinNumber>();
        foreach (var number in startingPinLayout.pinNumbers)
        {
            // A pin that was never made is not on the deck, as good as swept away.
            var down = !pins.TryGetValue(number, out var pin) || !pin.gameObject.activeSelf || pin.isToppledOver();
            (down ? toppled : remaining).Add(number);
        }
        toppledPinLayout = new PinLayout(toppled, startingPinLayout.MaxPinNumberAllowed);
        remainingPinLayout = new PinLayout(remaining, startingPinLayout.MaxPinNumberAllowed);
    }
}
