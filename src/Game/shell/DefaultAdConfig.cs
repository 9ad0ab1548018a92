namespace ToyWorkshop.Game;

/// <summary>The ad file that serves when no remote address is set: ads and the mini-game entrance on.</summary>
public static class DefaultAdConfig
{
    public const string Xml = """
        <?xml version="1.0" encoding="utf-8"?>
        <apps>
          <app>
            <name>ToyWorkshop</name>
            <platforms>
              <platform name="huawei">show</platform>
            </platforms>
            <minigames>
              <platform name="huawei">show</platform>
            </minigames>
          </app>
        </apps>
        """;
}
