# What every level scene carries besides its floor plan, its player and its camera: the game state and
# tuning, the sun, the fog and ambient light, the calm and alert looks, and the navigation builder. A level
# puts the builder in the middle of its floor plan and sizes it a quarter larger than the plan (its box
# snaps to tenths of its size): "set Navigation.position: 0 0 4" and
# "set Navigation/LocalNavMeshBuilder.m_Size: 16 6 24".
object Level
  GameDate:
  GameManager:
    miniMap: @MiniMap/Display
    VolumeObject: @Volume
    curProfile: Looks/Calm
    Profile: Looks/Alert
    DirectionalLight: @Sun:Sunlight
    curLightIntensity: 0.6
    LightIntensity: 0.72
    curColor: #fff5e0
    theColor: #ffccb8
    curSkyColor: #66738c
    curEquatorColor: #5c5e69
    curGroundColor: #42403d
    SkyColor: #5c5266
    EquatorColor: #4d424d
    GroundColor: #2e2429
    curFogColor: #a8c7e6
    FogColor: #4d3342
    curFogStart: 14
    FogStart: 8
  object Sun
    rotation: 52 -35 0
    Sunlight:
      Color: #fff5e0
      Intensity: 0.6
  object Atmosphere
    SceneAtmosphere:
      AmbientSkyColor: #66738c
      AmbientEquatorColor: #5c5e69
      AmbientGroundColor: #42403d
      Fog: true
      FogColor: #a8c7e6
      FogStart: 14
      FogEnd: 48
  object Navigation
    LocalNavMeshBuilder:
      m_Size: 40 6 40
  object Volume
    LookVolume:
      Profile: Looks/Calm
  object Ground
    position: 0 -0.25 0
    MeshVisual:
      Mesh: box 160 0.1 160
      Material: lit #a9c98a order 1   # after everything standing on it: most of it is hidden
      Static: true
  use UI/MiniMap as MiniMap
  use UI/LevelMap as LevelMap
