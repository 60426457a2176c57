# One spring key of a spring-key station: a block that slides along its local z from 0 to 0.16 while it is
# the current key, a ball above it showing whose turn it is. Its sensor is the thin box at its tip.
object SpringKey
  layer: Puzzle
  PhysicsBody:
    IsKinematic: true
  BoxShape:
    IsTrigger: true
    Center: 0 0 0.07
    Size: 0.05 0.05 0.02
  MeshVisual:
    Mesh: box 0.09 0.05 0.14
    Material: #f4a261
  PropSpringKey:
    moveSpeed: 0.3
    TipImageCanvas: @Hint
  TheOutline:                  # a gold rim on the key whose turn it is
    outlineMode: OutlineVisible
  CurrentPieceOutline:
  object Hint
    position: 0 0.1 -0.02
    rotation: 56 0 0
    scale: 0.0015
    UiCanvas:
      Mode: World
    UiRect:
      SizeOffset: 40 40
    object Dot
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 1 1
        SizeOffset: 0 0
      UiImage:
        Color: #ffffff
        Shape: Circle
        TakesPointer: false
