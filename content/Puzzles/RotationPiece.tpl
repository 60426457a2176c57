# One turning disc of a rotation station. Child 0 is its marker, which lights up while it lies in the
# disc's target zone (a sensor tagged "SpringKey" placed by the station).
object RotationPiece
  position: 0 0.9 0
  layer: Puzzle
  SpRotation:
    speed: 90
  MeshVisual:
    Mesh: cylinder 0.22 0.05 28
    Material: #d9dde3
  TheOutline:                  # a gold rim on the disc that turns now
    outlineMode: OutlineVisible
  CurrentPieceOutline:
  object Marker
    position: 0.16 0.04 0
    layer: Puzzle
    PhysicsBody:
      IsKinematic: true
    BoxShape:
      IsTrigger: true
      Size: 0.05 0.05 0.05
    MeshVisual:
      Mesh: box 0.08 0.03 0.05
      Material: #577590
    PropRotationTrigger:
  object Pointer
    position: 0.06 0.035 0
    MeshVisual:
      Mesh: box 0.12 0.02 0.025
      Material: #8a96a8
