/// <summary>One carousel of a remembered navigation stack and the item that stood centred in it.</summary>
public readonly record struct NavStackCarouselState(eCarouselStageID stageID, int childIndex);
