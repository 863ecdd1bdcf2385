namespace Kolm;

/// <summary>The smallest level a new id starts from: the wall with its pillars and cornice, a start ledge over the pit, the climber and the balcony.</summary>
public static class NewLevel
{
    public static LevelDocument Create(string id) => LevelDocument.Parse(
        $$$"""
        {
          "name": "Level{{{id}}}",
          "components": [{"type": "Level"}],
          "children": [
            {"$template": "Levels/Parts/LevelCamera", "name": "LevelCamera", "transform": {"position": [0, 2.4, -15.5]}},
            {
              "name": "Wall",
              "children": [
                {"$template": "Levels/Parts/WallFace", "name": "Face", "transform": {"position": [0, 2.5, 0.5], "scale": [6.4, 11, 1]}},
                {"$template": "Levels/Parts/Pillar", "name": "PillarL", "transform": {"position": [-3.3, 2.5, 0.35], "scale": [0.4, 11, 1.3]}},
                {"$template": "Levels/Parts/Pillar", "name": "PillarR", "transform": {"position": [3.3, 2.5, 0.35], "scale": [0.4, 11, 1.3]}},
                {"$template": "Levels/Parts/Pillar", "name": "Cornice", "transform": {"position": [0, 8.2, 0.3], "scale": [7.2, 0.4, 1.4]}}
              ]
            },
            {
              "name": "Ledges",
              "children": [
                {"$template": "Levels/Parts/Ledge", "name": "Start", "transform": {"position": [-1.2, -0.15, -0.2], "scale": [2.4, 0.3, 0.4]}}
              ]
            },
            {
              "name": "Hazards",
              "children": [
                {"$template": "Levels/Parts/Pit", "name": "Pit", "transform": {"position": [0, -2.75, -0.25], "scale": [6.2, 0.5, 0.5]}}
              ]
            },
            {"$template": "Levels/Parts/Balcony", "name": "Finish", "transform": {"position": [-1.7, 4.1, 0]}},
            {"$template": "Player/Climber", "name": "Player", "transform": {"position": [-1.2, -1.6, 0]}}
          ]
        }
        """);
}
