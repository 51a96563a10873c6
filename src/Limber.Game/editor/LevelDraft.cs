using System.Numerics;

/// <summary>
/// A level being made: its name, hint and theme, one or two figures with their goal and start poses, and the props.
/// It becomes a level file only through <see cref="PlayerLevelWriter"/> and the reader, so what is played and saved
/// has passed the same checks as every level. <see cref="Proven"/> says its maker has won it as it stands.
/// </summary>
public sealed class LevelDraft
{
    public const int MaxFigures = 2;

    /// <summary>Where the standard figure's end bones rest in its neutral stance, local to the figure.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> Neutral = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        [LevelFile.Head] = new(0f, 2.98f, 0f),
        [LevelFile.HandL] = new(-0.68f, 1.41f, 0f),
        [LevelFile.HandR] = new(0.68f, 1.41f, 0f),
        [LevelFile.FootL] = new(-0.26f, 0.2f, 0f),
        [LevelFile.FootR] = new(0.26f, 0.2f, 0f),
    };

    public string Name { get; set; } = "";

    public string Hint { get; set; } = "";

    public string Environment { get; set; } = PlayerLevelRules.Environments[0];

    public List<Figure> Figures { get; } = [];

    public List<Prop> Props { get; } = [];

    /// <summary>The file this draft was opened from; null for a new level. Saving writes back to it.</summary>
    public string? SourcePath { get; set; }

    /// <summary>The text of that file, so saving keeps what the editor does not show (lessons, lockers, framing).</summary>
    public string? SourceJson { get; set; }

    /// <summary>Won once in test play since the last change: only then may it be saved.</summary>
    public bool Proven { get; set; }

    public sealed class Figure
    {
        public string Name { get; set; } = "Player";

        public Vector3 Position { get; set; }

        public List<string> Handles { get; } = [.. LevelFile.EndBones];

        public Dictionary<string, Vector3> Goal { get; } = new(StringComparer.Ordinal);

        /// <summary>The start pose's end bones, local to where the body stands at the start.</summary>
        public Dictionary<string, Vector3> Start { get; } = new(StringComparer.Ordinal);

        /// <summary>How far the body stands at the start from where it stands in the goal.</summary>
        public Vector3 Root { get; set; }

        public Figure Clone()
        {
            var copy = new Figure { Name = Name, Position = Position, Root = Root };
            copy.Handles.Clear();
            copy.Handles.AddRange(Handles);
            foreach (var (bone, at) in Goal)
            {
                copy.Goal[bone] = at;
            }
            foreach (var (bone, at) in Start)
            {
                copy.Start[bone] = at;
            }
            return copy;
        }
    }

    public sealed class Prop
    {
        public required string Template { get; set; }

        public Vector3 Position { get; set; }

        public Vector3 Rotation { get; set; }

        public Vector3 Scale { get; set; } = Vector3.One;

        /// <summary>The template's fields the maker set (numbers as float, flags as bool, choices as string).</summary>
        public Dictionary<string, object> Fields { get; } = new(StringComparer.Ordinal);

        public Prop Clone()
        {
            var copy = new Prop { Template = Template, Position = Position, Rotation = Rotation, Scale = Scale };
            foreach (var (name, value) in Fields)
            {
                copy.Fields[name] = value;
            }
            return copy;
        }
    }

    /// <summary>A new level: one figure in the neutral stance, goal and start alike, in the first theme.</summary>
    public static LevelDraft New(string name)
    {
        var draft = new LevelDraft { Name = name };
        draft.Figures.Add(NeutralFigure("Player", Vector3.Zero));
        return draft;
    }

    public static Figure NeutralFigure(string name, Vector3 position)
    {
        var figure = new Figure { Name = name, Position = position };
        foreach (var (bone, at) in Neutral)
        {
            figure.Goal[bone] = at;
            figure.Start[bone] = at;
        }
        return figure;
    }

    /// <summary>The draft of a level file (its text kept for what the editor leaves alone).</summary>
    public static LevelDraft From(LevelFile level, string? path, string? json)
    {
        ArgumentNullException.ThrowIfNull(level);
        var draft = new LevelDraft
        {
            Name = level.Name,
            Hint = level.TutorialHint ?? "",
            Environment = level.Environment ?? PlayerLevelRules.Environments[0],
            SourcePath = path,
            SourceJson = json,
        };
        foreach (var character in level.Characters)
        {
            var figure = new Figure { Name = character.Name, Position = character.Position, Root = character.Start[LevelFile.Root] };
            figure.Handles.Clear();
            figure.Handles.AddRange(character.Handles);
            foreach (var bone in LevelFile.EndBones)
            {
                figure.Goal[bone] = character.Goal[bone];
                figure.Start[bone] = character.Start[bone];
            }
            draft.Figures.Add(figure);
        }
        foreach (var prop in level.Objects)
        {
            var copy = new Prop { Template = prop.Template, Position = prop.Position, Rotation = prop.Rotation, Scale = prop.Scale };
            foreach (var field in LevelObjectTemplates.Names.FieldsOf(prop.Template))
            {
                if (prop.Fields.Has(field.Name))
                {
                    copy.Fields[field.Name] = field.Kind switch
                    {
                        LevelObjectFieldKind.Number => prop.Fields.Number(field.Name, 0f),
                        LevelObjectFieldKind.Flag => prop.Fields.Flag(field.Name, false),
                        LevelObjectFieldKind.Vector => prop.Fields.Vector(field.Name, Vector3.Zero),
                        _ => prop.Fields.Text(field.Name, ""),
                    };
                }
            }
            draft.Props.Add(copy);
        }
        return draft;
    }

    /// <summary>A deep copy: one step of the editor's undo.</summary>
    public LevelDraft Clone()
    {
        var copy = new LevelDraft
        {
            Name = Name,
            Hint = Hint,
            Environment = Environment,
            SourcePath = SourcePath,
            SourceJson = SourceJson,
            Proven = Proven,
        };
        foreach (var figure in Figures)
        {
            copy.Figures.Add(figure.Clone());
        }
        foreach (var prop in Props)
        {
            copy.Props.Add(prop.Clone());
        }
        return copy;
    }
}
