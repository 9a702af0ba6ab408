namespace _Game.Domains.Train.Scripts;

/// <summary>A level fought beside a moving train: how many scenery pieces, how fast they flow, and where the row lies ([x, y, z]).</summary>
public sealed class TrainLevelDocument
{
    public int pieceCount { get; set; } = TrainSceneryBuilder.DefaultPieceCount;

    public float speed { get; set; } = TrainSceneryBuilder.DefaultSpeed;

    public float[] offset { get; set; } = { 0f, 0f, 0f };

    public static void Validate(TrainLevelDocument? train, string path, List<string> errors)
    {
        if (train == null)
        {
            return;
        }

        if (train.pieceCount < 2)
        {
            errors.Add($"{path}: train.pieceCount: {train.pieceCount} must be at least 2, or the row shows its end.");
        }

        if (!(train.speed > 0f && float.IsFinite(train.speed)))
        {
            errors.Add($"{path}: train.speed: {train.speed} must be above 0.");
        }

        if (train.offset == null || train.offset.Length != 3)
        {
            errors.Add($"{path}: train.offset: needs 3 numbers.");
        }
    }
}
