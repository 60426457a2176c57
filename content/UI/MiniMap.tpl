# The minimap shown while the player works a puzzle station: a live view from high above the player, so the
# guards' red marks can be watched closing in while the main camera looks at the puzzle. The level's game
# state shows and hides the Display; its camera draws only while the Display is on screen, every third frame,
# and sees only floors, walls and the characters' marks.
object MiniMap
  object MiniMapCamera
    position: 0 10 0
    rotation: 90 0 0
    Camera:
      Orthographic: true
      OrthographicHalfHeight: 9
      NearClip: 0.5
      FarClip: 20
      Clear: Color
      ClearColor: #1b1f2a
      VisibleLayers: Floor | Obstacle | JumpWall | Crawling | MapIcon
      ApplyLook: false
      RenderInterval: 3
      DrawOrder: -1
      Enabled: false
    minMapCamera:
      Offset: 0 10 0
      Angles: 90 0 0
      speedTime: 8
  object Display
    active: false
    layer: UI
    UiCanvas:
      Mode: Screen
      ScaleMode: ScaleWithWindow
      DesignSize: 1280 720
      HeightWeight: 0.5
      SortOrder: 2
    UiRect:
    object Frame
      layer: UI
      UiRect:
        AnchorMin: 0 1
        AnchorMax: 0 1
        Pivot: 0 1
        SizeOffset: 272 272
        AnchoredPosition: 24 -24
      UiImage:
        Color: #ffffffeb
        Shape: Rounded
        CornerRadius: 24
        ShadowColor: #0d122640
        ShadowOffset: 0 -8
        ShadowSoftness: 20
        TakesPointer: false
      UiMask:
        ShowGraphic: true
      object CameraRawImage
        layer: UI
        UiRect:
          AnchorMin: 0 0
          AnchorMax: 1 1
          SizeOffset: -20 -20
        UiRawImage:
          TakesPointer: false
        CameraScreen:
          Source: @/MiniMap/MiniMapCamera:Camera
          Resolution: 256
