/// <summary>One finished pose in the accuracy chart: how close it was, and whether it stood.</summary>
public readonly record struct AccuracyPoint(float Accuracy, bool Won);
