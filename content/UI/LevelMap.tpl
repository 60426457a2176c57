# The level's floor plan in a round-cornered window at the top right: the picture is drawn from the level's
# floors and walls when it starts, follows the player, and marks the player (yellow) and the partner (green).
# The two buttons zoom in and out.
object LevelMap
  layer: UI
  UiCanvas:
    Mode: Screen
    ScaleMode: ScaleWithWindow
    DesignSize: 1280 720
    HeightWeight: 0.5
    SortOrder: 2
  UiRect:
  PointerReceiver:
  Map:
    mapInfo:
      zoomMin: 1
      zoomMax: 4
      _zoomValue: 2
    playerIcon: @GameMap/mask/map/PlayerIcon
    NpcIcon: @GameMap/mask/map/PartnerIcon
  FloorPlanPicture:
    map: @.
  object GameMap
    layer: UI
    UiRect:
      AnchorMin: 1 1
      AnchorMax: 1 1
      Pivot: 1 1
      SizeOffset: 200 200
      AnchoredPosition: -24 -24
    UiImage:
      Color: #ffffffeb
      Shape: Rounded
      CornerRadius: 22
      ShadowColor: #0d122633
      ShadowOffset: 0 -8
      ShadowSoftness: 20
      TakesPointer: false
    object mask
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 1 1
        SizeOffset: -16 -16
      UiImage:
        Color: #1f2330
        Shape: Rounded
        CornerRadius: 16
        TakesPointer: false
      UiMask:
        ShowGraphic: true
      object map
        layer: UI
        UiRect:
          SizeOffset: 184 184
        UiImage:
          Color: #ffffff
          TakesPointer: false
        object PartnerIcon
          layer: UI
          UiRect:
            SizeOffset: 14 14
          UiImage:
            Color: #4cd964
            Shape: Circle
            OutlineWidth: 2
            OutlineColor: #ffffff
            TakesPointer: false
        object PlayerIcon
          layer: UI
          UiRect:
            SizeOffset: 18 18
          UiImage:
            Color: #ffb23e
            Shape: Circle
            OutlineWidth: 3
            OutlineColor: #ffffff
            TakesPointer: false
    object ZoomIn
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 0 0
        SizeOffset: 40 40
        AnchoredPosition: 4 -26
      UiImage:
        Color: #ffffffeb
        Shape: Circle
        ShadowColor: #0d122633
        ShadowOffset: 0 -4
        ShadowSoftness: 10
      UiButton:
        Clicked:
          Calls:
            -
              Target: @/LevelMap:Map
              Method: ZoomButtonClick
              Argument: 0.5
      object Label
        layer: UI
        UiRect:
          AnchorMin: 0 0
          AnchorMax: 1 1
          SizeOffset: 0 0
        UiLabel:
          Text: +
          FontSize: 28
          Bold: true
          Color: #2b2d42
          TakesPointer: false
    object ZoomOut
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 0 0
        SizeOffset: 40 40
        AnchoredPosition: 50 -26
      UiImage:
        Color: #ffffffeb
        Shape: Circle
        ShadowColor: #0d122633
        ShadowOffset: 0 -4
        ShadowSoftness: 10
      UiButton:
        Clicked:
          Calls:
            -
              Target: @/LevelMap:Map
              Method: ZoomButtonClick
              Argument: -0.5
      object Label
        layer: UI
        UiRect:
          AnchorMin: 0 0
          AnchorMax: 1 1
          SizeOffset: 0 0
        UiLabel:
          Text: "-"
          FontSize: 28
          Bold: true
          Color: #2b2d42
          TakesPointer: false
